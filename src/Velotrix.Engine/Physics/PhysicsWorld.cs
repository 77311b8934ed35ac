namespace Velotrix.Engine;

/// <summary>The physics of one scene (placeholder until the facade lands).</summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly Scene scene;

    internal PhysicsWorld(Scene scene) => this.scene = scene;

    internal void Step(float dt) { }

    internal void DeliverReports() { }

    public void Dispose() { }
}

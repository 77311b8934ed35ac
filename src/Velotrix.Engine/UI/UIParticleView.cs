using System.Numerics;

namespace Velotrix.Engine;

/// <summary>
/// Paints the particles of the emitters on its object and below it into the canvas, as sprites at its place in
/// the panel's order, so an effect shows over the widgets drawn before it instead of behind the whole UI. Its
/// emitters simulate in canvas units (positions, sizes and speeds) and the scene cameras leave them out.
/// </summary>
public sealed class UIParticleView : UIWidget
{
    private List<ParticleEmitter> emitters = new();
    private UIAffine frame = UIAffine.Identity;
    private string? spriteName;

    /// <summary>The sprite each particle is drawn with, tinted by the particle's colour and sized to it.</summary>
    public string? SpriteName
    {
        get => spriteName;
        set => spriteName = string.IsNullOrEmpty(value) ? null : SpriteRegistry.Resolve(value, IsAlive ? Name : "?").Name;
    }

    /// <summary>The emitters it paints (found when it wakes and on <see cref="Refresh"/>).</summary>
    public IReadOnlyList<ParticleEmitter> Emitters => emitters;

    protected override void Awake() => Refresh();

    protected override void Start() => Refresh();

    /// <summary>
    /// Finds again (after children were added) the emitters on its object and below it, leaving out those below
    /// another view, which paints them with its own sprite.
    /// </summary>
    public void Refresh()
    {
        GameObject.GetComponentsInChildren(true, emitters);
        for (int i = emitters.Count - 1; i >= 0; i--)
        {
            if (NearestView(emitters[i].Transform) != this) emitters.RemoveAt(i);
            else emitters[i].DrawnOnCanvas = true;
        }
    }

    private static UIParticleView? NearestView(Transform? t)
    {
        for (; t != null; t = t.Parent)
        {
            var view = t.GameObject.GetComponent<UIParticleView>();
            if (view != null && !view.IsDestroyed) return view;
        }
        return null;
    }

    internal override void LayOut(UICanvas canvas, in UIAffine frame, float alpha, UIPanel panel, UIRect clip)
    {
        base.LayOut(canvas, frame, alpha, panel, clip);
        this.frame = frame;
    }

    internal override void Emit(UIDrawList list)
    {
        if (spriteName == null) return;
        Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var toLocal);
        var tint = DrawColor;
        float scale = MathF.Sqrt(MathF.Abs(frame.Scale.X * frame.Scale.Y));
        for (int e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            if (emitter.ParticleCount == 0 || !emitter.IsActiveAndEnabled) continue;
            var particles = emitter.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var local = Vector3.Transform(p.Position, toLocal);
                var at = frame.Apply(new Vector2(local.X, local.Y));
                float size = p.Size * scale;
                ref var c = ref list.Add(UIDrawKind.Sprite, this);
                c.Rect = new UIRect(at.X - size * 0.5f, at.Y - size * 0.5f, size, size);
                c.Color = p.Color * tint;
                c.SpriteName = spriteName;
                c.FillAmount = 1f;
                c.Pivot = at;
            }
        }
    }

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        // A copy finds its own emitters when it wakes.
        emitters = new List<ParticleEmitter>();
        frame = UIAffine.Identity;
    }
}

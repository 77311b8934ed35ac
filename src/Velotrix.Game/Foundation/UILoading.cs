using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The loading screen of the game scene; it continues the start-up bar from <see cref="curprogress"/>.</summary>
public sealed class UILoading : Behaviour
{
    /// <summary>Start-up progress, 0 to 100, shared by the loading scene and this screen.</summary>
    public static float curprogress;

    static UILoading() => GameStatics.Register(static () => curprogress = 0f);
}

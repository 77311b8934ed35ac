namespace Velotrix.Game;

/// <summary>The taps of a driven rider, counted as they are taken: how many taps a course asks of a rider.</summary>
public sealed class CountedTaps : IDrivenRider
{
    private readonly IDrivenRider inner;

    public CountedTaps(IDrivenRider inner) => this.inner = inner;

    /// <summary>Taps the rider took (refused ones are not counted).</summary>
    public int Taken { get; private set; }

    public bool Jump()
    {
        bool taken = inner.Jump();
        if (taken) Taken++;
        return taken;
    }

    public bool CanJump() => inner.CanJump();

    public void SetDoubleJump(bool canDoubleJump) => inner.SetDoubleJump(canDoubleJump);
}

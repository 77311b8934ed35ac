using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>Shakes an object about the place it had when the shake began, dying away over time or going on until stopped.</summary>
public sealed class ShakeEffect : Behaviour
{
    private const float UnlimitedShake = 100f;

    public float shake;
    public float shakeDefaultValue = 1f;
    public float shakeAmount = 0.7f;
    public float decreaseFactor = 1f;
    public Vector3 originalPos;
    public bool canShake;
    public bool shakeUnlimited;

    protected override void Start() => Enabled = canShake;

    /// <summary>A faint shake that dies within a fifth of a second.</summary>
    public void EnableLiteShake() => Begin(1f, 0.08f, 5f, false);

    /// <summary>A strong shake about the world position.</summary>
    public void EnableShake() => Begin(1f, 16f, 2f, true);

    /// <summary>A short, medium shake.</summary>
    public void EnableShake_Small() => Begin(1f, 5f, 5f, false);

    /// <summary>A faint shake that goes on for a long time.</summary>
    public void ShakeForSomeTime() => Begin(UnlimitedShake, 0.08f, 1f, false);

    /// <summary>A faint shake that goes on until <see cref="StopShake"/>.</summary>
    public void ShakeUnlimited()
    {
        Begin(UnlimitedShake, 0.08f, 1f, false);
        shakeUnlimited = true;
    }

    private void Begin(float amount, float size, float decrease, bool world)
    {
        shake = amount;
        shakeAmount = size;
        decreaseFactor = decrease;
        shakeDefaultValue = 1f;
        shakeUnlimited = false;
        // The strong shake records the world position but shakes the local one: the same for a shaken root.
        originalPos = world ? Transform.Position : Transform.LocalPosition;
        Enabled = true;
        canShake = true;
    }

    protected override void Update()
    {
        if (canShake && shake > 0f)
        {
            Transform.LocalPosition = originalPos + GameRandom.InsideUnitSphere * shakeAmount;
            shake = shakeUnlimited ? UnlimitedShake : shake - Time.DeltaTime * decreaseFactor;
            return;
        }
        StopShake();
    }

    /// <summary>Puts the object back at its recorded place and switches the shaker off.</summary>
    public void StopShake()
    {
        shakeUnlimited = false;
        Transform.LocalPosition = originalPos;
        canShake = false;
        Enabled = false;
    }
}

using System.Numerics;

namespace Velotrix.Engine;

/// <summary>Sunlight shining along its object's forward axis, with the ambient light that fills the shadows.</summary>
public sealed class DirectionalLight : Behaviour
{
    private static readonly EnabledRegistry<DirectionalLight> live = new();

    /// <summary>Every enabled light on an active object.</summary>
    public static IReadOnlyList<DirectionalLight> All => live.Items;

    /// <summary>The light the renderer uses: the first enabled one in the active scene, if any.</summary>
    public static DirectionalLight? Main
    {
        get
        {
            var scene = SceneManager.ActiveScene;
            for (int i = 0; i < live.Count; i++)
                if (live[i].GameObject.Scene == scene) return live[i];
            return null;
        }
    }

    public Color Color = Color.White;
    public float Intensity = 1f;

    /// <summary>Light reaching every face whatever its direction.</summary>
    public Color Ambient = new(0.55f, 0.6f, 0.7f);

    /// <summary>Direction the light travels in world space (unit length).</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => live.Add(this);

    protected override void OnDisable() => live.Remove(this);
}

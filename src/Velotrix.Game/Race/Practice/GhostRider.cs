using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The best lap riding again beside the player: the rider's looks alone (no body, collider or trigger, so nothing
/// meets it and no standings count it), see-through and set back behind the course plane so the player's rider
/// is drawn over it. Each physics step it is put where the recorded rider was, turned and posed as it was.
/// </summary>
public sealed class GhostRider : Behaviour
{
    public const string LooksTemplate = "Prefabs/Items/PlayerBoneFake";

    /// <summary>How see-through the ghost is (its colours' alpha).</summary>
    public const float Alpha = 0.45f;

    /// <summary>Share of a pale blue mixed into every colour, so the ghost reads as a ghost on any backdrop.</summary>
    public const float TintShare = 0.45f;
    public static readonly Color Tint = Color.Hex("CFE6FF");

    /// <summary>Units behind the course plane (away from the race camera): the player's rider covers it where they meet.</summary>
    public const float Depth = 1.2f;

    private Transform? pivot;
    private PlayerBase? looks;
    private Animator? anim;
    private Transform? figure;
    private readonly List<Visual> visuals = new();

    /// <summary>The samples shown, and the last one put in place.</summary>
    public GhostLap? Lap { get; private set; }
    public int ShownStep { get; private set; } = -1;

    /// <summary>Builds the hidden ghost in the scene (once; it is dressed and shown per ride).</summary>
    public static GhostRider Create(Scene scene)
    {
        var root = new GameObject("Ghost", scene);
        var ghost = root.AddComponent<GhostRider>();
        ghost.pivot = new GameObject("Pivot", scene).Transform;
        ghost.pivot.SetParent(root.Transform, false);
        var figure = Templates.Instantiate(LooksTemplate, ghost.pivot);
        if (figure != null)
        {
            figure.Name = "Looks";
            ghost.looks = figure.GetComponent<PlayerBase>();
            ghost.anim = figure.GetComponent<Animator>();
            // The looks show what is recorded: no effects of their own, and the animator is posed, not played.
            if (ghost.looks != null) ghost.looks.Enabled = false;
            if (ghost.anim != null) ghost.anim.Enabled = false;
        }
        root.SetActive(false);
        return ghost;
    }

    /// <summary>Dresses the ghost as the lap's rider was dressed and puts it at the lap's first step.</summary>
    public void Ride(GhostLap lap)
    {
        Lap = lap;
        GameObject.SetActive(true);
        if (looks != null)
        {
            looks.ShowPlayerCharacter(lap.CharacterId);
            looks.ShowBikeSkin(lap.BikeId);
        }
        SeeThrough();
        figure = looks?.Transform.Find(WallClearance.FigureBone);
        ShowStep(0);
    }

    /// <summary>Puts the ghost where the lap's rider was at a physics step; past the lap's end it has finished and goes.</summary>
    public void ShowStep(int step)
    {
        if (Lap == null || step >= Lap.Samples.Count)
        {
            Hide();
            return;
        }
        var s = Lap.Samples[Math.Max(0, step)];
        ShownStep = step;
        Transform.Position = s.Position + new Vector3(0f, 0f, Depth);
        Transform.Rotation = s.Rotation;
        if (pivot != null) pivot.LocalRotation = s.Turn;
        anim?.ShowPose(s.Pose);
        if (figure != null) figure.LocalPosition = s.Figure;
    }

    /// <summary>Where the recorded rider stood at the step shown (the ghost itself is set back by <see cref="Depth"/>).</summary>
    public Vector3 RecordedPosition => Transform.Position - new Vector3(0f, 0f, Depth);

    public void Hide()
    {
        ShownStep = -1;
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    public void Clear()
    {
        Lap = null;
        Hide();
    }

    // Every piece of the dressed skins (they hang on the skeleton's bones) in its own colour, paled and see-through.
    private void SeeThrough()
    {
        visuals.Clear();
        GameObject.GetComponentsInChildren(true, visuals);
        for (int i = 0; i < visuals.Count; i++)
        {
            var v = visuals[i];
            if (v.Color.A < 1f) continue;
            v.Color = Color.Lerp(v.Color, Tint, TintShare).WithAlpha(Alpha);
        }
    }
}

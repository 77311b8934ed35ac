using System.Numerics;

namespace Velotrix.Engine.Tests;

public enum TestDeviceKind { Ladder, Pole, Rope }

[Flags]
public enum TestDeviceFlags { None = 0, Climb = 1, Slide = 2 }

/// <summary>Tuning of a test device, set as a nested object.</summary>
public sealed class TestTuning
{
    public float Speed = 1f;
    public int Steps = 3;
    public Vector3 Push;
}

public struct TestRange
{
    public float Min;
    public float Max;
}

/// <summary>A component with one field of every kind a template can set.</summary>
public sealed class TemplateProbe : Behaviour
{
    public int Count;
    public long Big;
    public float Speed;
    public double Precise;
    public string? Label;
    public bool Flag;
    public TestDeviceKind Kind;
    public TestDeviceKind OtherKind;
    public TestDeviceFlags Flags;
    public Vector2 Size2;
    public Vector3 Offset;
    public Quaternion Turn = Quaternion.Identity;
    public Color Tint;
    public Color OtherTint;
    public Color? MaybeTint;
    public List<float> Speeds = new();
    public int[] Indices = Array.Empty<int>();
    public List<string> Names = new();
    public TestTuning Tuning = new();
    public TestRange Range;
    public List<TestTuning> Stages = new();
    public AnimationCurve? Curve;
    public float? Optional = 5f;
    public int Settable { get; set; }
    // Set only by templates, through the attribute.
#pragma warning disable CS0649
    [TemplateField] private int hidden;
#pragma warning restore CS0649
    public int Hidden => hidden;

    // Read-only members are not template fields.
    public readonly int Fixed = 7;
    public int Computed => Count * 2;
}

/// <summary>Records what it saw when it woke, to show fields are set before Awake.</summary>
public sealed class TemplateWakeProbe : Behaviour
{
    public static readonly List<string> Woken = new();
    public string Label = "";
    public GameObject? Target;
    public Transform? TargetTransform;
    public TemplateProbe? TargetProbe;
    public List<Transform> Points = new();
    public GameObject? Original;

    protected override void Awake() => Woken.Add($"{Name}:{Label}:{Target?.Name ?? "none"}");
}

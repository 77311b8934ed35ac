using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The rider skeleton's bones by name, built from the authored bone list when the skeleton is created.</summary>
public sealed class TransDicts : Behaviour
{
    /// <summary>The skeleton's bones, as the skeleton template lists them.</summary>
    public List<Transform> boneList = new();

    /// <summary>Bones by their object name.</summary>
    public Dictionary<string, Transform> TransDict = new(StringComparer.Ordinal);

    protected override void Awake() => Build();

    /// <summary>Fills <see cref="TransDict"/> from <see cref="boneList"/> when it is still empty.</summary>
    public void Build()
    {
        if (TransDict.Count > 0) return;
        foreach (var bone in boneList)
            if (bone != null) TransDict[bone.GameObject.Name] = bone;
    }
}

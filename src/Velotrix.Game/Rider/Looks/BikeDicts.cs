using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The parts of a bike model by name: every object below the bike that shows a shape, unless the template lists them.</summary>
public sealed class BikeDicts : Behaviour
{
    /// <summary>The bike's shown parts.</summary>
    public List<Transform> boneList = new();

    /// <summary>Parts by their object name.</summary>
    public Dictionary<string, Transform> TransDict = new(StringComparer.Ordinal);

    private static readonly List<Visual> visuals = new();

    protected override void Awake() => init();

    /// <summary>Builds the name table; an empty part list is first filled with the objects below that carry a visual.</summary>
    public void init()
    {
        if (boneList.Count == 0)
        {
            GameObject.GetComponentsInChildren(true, visuals);
            foreach (var visual in visuals)
                if (visual.Transform != Transform && !boneList.Contains(visual.Transform)) boneList.Add(visual.Transform);
            visuals.Clear();
        }
        if (TransDict.Count > 0) return;
        foreach (var part in boneList)
            if (part != null) TransDict[part.GameObject.Name] = part;
    }
}

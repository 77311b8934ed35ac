using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Refuses course devices that lack an anchor they need: the device is left inactive and the log names the
/// course, the device and the missing field, so a broken piece never stops a race.
/// </summary>
public static class DeviceAnchors
{
    /// <summary>Checks a device as it wakes; true when it may work, false after logging and deactivating it.</summary>
    public static bool CheckOnWake(Component device)
    {
        if (device is not IAnchoredDevice anchored) return true;
        var missing = anchored.MissingAnchor();
        if (missing == null) return true;
        Log.Error(Describe(device, missing) + "; the device is left inactive");
        device.GameObject.SetActive(false);
        return false;
    }

    /// <summary>Every anchor problem of the devices on a course, one message each, for content checks.</summary>
    public static List<string> Check(GameObject course)
    {
        var problems = new List<string>();
        var found = new List<Component>();
        course.GetComponentsInChildren(true, found);
        foreach (var component in found)
        {
            if (component is not IAnchoredDevice anchored) continue;
            var missing = anchored.MissingAnchor();
            if (missing != null) problems.Add(Describe(component, missing));
        }
        return problems;
    }

    /// <summary>"Course 'level_3': LadderPlatform 'Pieces/Ladder' has no finishPosition".</summary>
    public static string Describe(Component device, string missingField) =>
        $"Course '{device.Transform.Root.GameObject.Name}': {device.GetType().Name} '{PathOf(device.Transform)}' has no {missingField}";

    private static string PathOf(Transform t)
    {
        var path = t.GameObject.Name;
        for (var p = t.Parent; p != null && p.Parent != null; p = p.Parent) path = p.GameObject.Name + "/" + path;
        return path;
    }
}

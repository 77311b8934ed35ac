/*
 * Gives a test its own looks to edit or break, copied from the content folder beside the test
 * binaries.
 */
using Velotrix.Engine;

namespace Velotrix.Game.Tests;

/// <summary>Copies the shipped looks (skeleton, skins, rider animations, effects) into a throw-away content folder.</summary>
internal static class LooksContent
{
    private static readonly string[] Folders = { "Prefabs/Items", "Prefabs/Players", "Prefabs/Bikes", "Prefabs/Effects", "Animations/Rider" };

    public static void CopyInto(string root)
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var folder in Folders)
        {
            var from = Path.Combine(shipped, folder);
            var to = Path.Combine(root, folder);
            Directory.CreateDirectory(to);
            // Only files directly in each folder are copied, and File.Copy throws if the target
            // already exists, so use a fresh root.
            foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
        // Templates loaded earlier would otherwise still be served from the cache instead of the
        // copies.
        Templates.ClearCache();
    }
}

namespace Velotrix.Desktop;

/// <summary>
/// Meshes and textures the window holds on the GPU (and, with a software driver, in the process's own memory),
/// counted as they are made and freed, so the long session can see one that is never freed.
/// </summary>
public static class GpuResources
{
    private static int meshes;
    private static int textures;

    public static int Meshes => Volatile.Read(ref meshes);
    public static int Textures => Volatile.Read(ref textures);

    public static void MeshMade() => Interlocked.Increment(ref meshes);
    public static void MeshFreed() => Interlocked.Decrement(ref meshes);
    public static void TextureMade() => Interlocked.Increment(ref textures);
    public static void TextureFreed() => Interlocked.Decrement(ref textures);
}

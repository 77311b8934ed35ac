namespace Velotrix.Engine;

/// <summary>Whether an animator poses its bones when nothing is drawn.</summary>
public enum AnimatorCullingMode
{
    /// <summary>The bones are posed every frame (what game rules or colliders follow).</summary>
    AlwaysAnimate,
    /// <summary>States, transitions and clip events still play, but the bones are left unposed while nothing is drawn.</summary>
    CullUpdateTransforms,
}

using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The preview rig: a camera drawing into a texture of its own, the mesh root that previews turn, and the anchors
/// where the screens place what they show (a matchmaking rider, a bike or character prize, the gift box, a reward bike).
/// </summary>
public sealed class FakePlayerItem : Behaviour
{
    /// <summary>Depth bits of the preview texture.</summary>
    public const int TextureDepthBits = 24;

    /// <summary>Samples per pixel of the preview texture when effects are allowed.</summary>
    public const int EffectsAntiAliasing = 4;

    public Transform? MeshRoot;
    public Camera? objCam;

    /// <summary>The rig's texture, made once at the first size asked for and kept for the rig's life.</summary>
    public RenderTexture? ModelPic;

    public Transform? SearchTra;
    public Transform? GiftTra;
    public Transform? GiftBoxTra;
    public Transform? PlayerSkin;
    public Transform? BikePoint;

    /// <summary>The rig's texture; the first call fixes its size, later calls hand back the same texture.</summary>
    public RenderTexture GetTexture(int width, int height)
    {
        if (ModelPic == null)
        {
            ModelPic = new RenderTexture(width, height, TextureDepthBits)
            {
                AntiAliasing = QualityManager.WillShowFx ? EffectsAntiAliasing : 1,
                UseMipMaps = false,
            };
        }
        if (objCam != null) objCam.TargetTexture = ModelPic;
        return ModelPic;
    }

    /// <summary>
    /// Marks a model placed on the rig as there only to be drawn: in a run that draws nothing its animators leave
    /// the bones unposed (no rule reads a preview's pose). A race rider slid into the preview is not marked.
    /// </summary>
    public static void MarkDrawnOnly(GameObject? model)
    {
        if (model == null) return;
        foreach (var animator in model.GetComponentsInChildren<Animator>(true))
            animator.cullingMode = AnimatorCullingMode.CullUpdateTransforms;
    }

    /// <summary>Frees the texture's pixels; the texture itself stays and is drawn into again when the rig shows.</summary>
    public void ReleaseTexture() => ModelPic?.Release();

    protected override void OnDestroy() => ModelPic?.Release();
}

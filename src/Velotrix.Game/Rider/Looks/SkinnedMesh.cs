using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The shown skin of a character or a bike. Its pieces (<see cref="SkinPart"/> objects below it) are carried by
/// bones of the rider skeleton once <see cref="SetBones"/> points it at them, so the animator moves them with the
/// skeleton. Pieces leave the skin object when they are carried, so the skin hides, shows and destroys them itself.
/// </summary>
public sealed class SkinnedMesh : Behaviour
{
    /// <summary>Keeps posing while off screen (skins are small: always true once dressed).</summary>
    public bool updateWhenOffscreen;

    private Transform[] bones = Array.Empty<Transform>();
    private readonly List<SkinPart> pieces = new();
    private bool piecesFound;

    /// <summary>The bones the skin is bound to, in its bone order.</summary>
    public IReadOnlyList<Transform> Bones => bones;

    /// <summary>The pieces of the skin, wherever they are carried.</summary>
    public IReadOnlyList<SkinPart> Pieces
    {
        get
        {
            FindPieces();
            return pieces;
        }
    }

    /// <summary>
    /// Binds the skin to these bones: each piece goes onto the bone of its name, keeping its place in that bone's
    /// space. A piece whose bone is not among them is hidden, since it would float at the skin's origin.
    /// </summary>
    public void SetBones(Transform[] newBones)
    {
        FindPieces();
        bones = newBones;
        foreach (var piece in pieces)
        {
            if (piece == null || piece.IsDestroyed) continue;
            var bone = BoneNamed(piece.bone);
            if (bone == null)
            {
                piece.Transform.SetParent(Transform, false);
                piece.GameObject.SetActive(false);
                continue;
            }
            piece.Transform.SetParent(bone, false);
            piece.GameObject.SetActive(IsActiveAndEnabled);
        }
    }

    private Transform? BoneNamed(string name)
    {
        foreach (var bone in bones)
            if (bone != null && bone.GameObject.Name == name) return bone;
        return null;
    }

    private void FindPieces()
    {
        if (piecesFound) return;
        piecesFound = true;
        GameObject.GetComponentsInChildren(true, pieces);
    }

    protected override void OnEnable() => ShowPieces(true);

    protected override void OnDisable() => ShowPieces(false);

    protected override void OnDestroy()
    {
        foreach (var piece in pieces)
            if (piece != null && !piece.IsDestroyed && !piece.Transform.IsChildOf(Transform))
                piece.GameObject.Destroy();
        pieces.Clear();
    }

    private void ShowPieces(bool shown)
    {
        if (!piecesFound) return;
        foreach (var piece in pieces)
        {
            if (piece == null || piece.IsDestroyed || piece.Transform.IsChildOf(Transform)) continue;
            if (shown && BoneNamed(piece.bone) == null) continue;
            piece.GameObject.SetActive(shown);
        }
    }
}

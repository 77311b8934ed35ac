using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>Builds the race's letter bar (a word display per word, under the progress bar) and the camera's letter models.</summary>
public static class LetterBar
{
    public const string LetterModelFolder = "Prefabs/Items/Letters/Letter_";
    public static readonly Vector2 BarOffset = new(0f, -250f);
    public const int Depth = 6;
    public const float SlotSize = 72f;

    /// <summary>Gives the camera its letter bar on the canvas and one hidden letter model per letter.</summary>
    public static void Build(Transform canvas, CameraController camera)
    {
        var top = HudWidgets.Anchored("LetterUIObj", canvas, UIPivot.Top, BarOffset);
        var bar = HudWidgets.Widget<UIWidget>("Bar", top.Transform, Vector2.Zero, Vector2.Zero);
        camera.LetterUIObj = top;
        camera.LetterBarCentre = bar;
        foreach (LetterType word in Enum.GetValues<LetterType>())
            camera.LetterList.Add(LetterItem.Create(bar.Transform, word, Vector2.Zero, Depth, SlotSize));
        top.SetActive(false);

        foreach (LetterChar c in Enum.GetValues<LetterChar>())
        {
            var model = Templates.Instantiate(LetterModelFolder + c, camera.Transform);
            var key = model?.GetComponent<Key>();
            if (key == null)
            {
                Log.Warning("letter model '" + LetterModelFolder + c + "' cannot be built; that letter will not fly");
                model?.Destroy();
                continue;
            }
            // The flying copy is only looked at: nothing may touch it.
            var volume = model!.GetComponent<Collider>();
            if (volume != null) volume.Enabled = false;
            model.SetActive(false);
            camera.LetterKeys.Add(key);
        }
        var star = GameObject.Create("StarEffect", camera.Transform);
        var glow = star.AddComponent<Visual>();
        glow.Shape = PrimitiveShape.Sphere;
        glow.Size = new Vector3(CameraController.StarSize);
        glow.Color = Color.Hex(GamePalette.Gold).WithAlpha(CameraController.StarAlpha);
        glow.Glow = 1f;
        star.SetActive(false);
        camera.StarEffect = star;
    }
}

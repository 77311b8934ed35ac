using System.Numerics;

namespace Velotrix.Engine;

/// <summary>
/// The painting of one canvas for one frame, rebuilt every frame into the same buffer (no allocation once
/// it has grown to size). The Desktop replays it onto its <see cref="IUIDrawer"/>.
/// </summary>
public sealed class UIDrawList
{
    private const int InitialCapacity = 256;
    private UIDrawCommand[] commands = new UIDrawCommand[InitialCapacity];
    private int count;

    public int Count => count;

    /// <summary>The commands in painting order.</summary>
    public ReadOnlySpan<UIDrawCommand> Commands => commands.AsSpan(0, count);

    public ref readonly UIDrawCommand this[int index] => ref commands[index];

    internal void Clear()
    {
        // Drop references so destroyed widgets and old strings are not kept alive.
        Array.Clear(commands, 0, count);
        count = 0;
    }

    internal ref UIDrawCommand Add(UIDrawKind kind, UIWidget? widget)
    {
        if (count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        ref var c = ref commands[count++];
        c = default;
        c.Kind = kind;
        c.Widget = widget;
        return ref c;
    }

    /// <summary>Paints the list through a drawer, converting canvas units to window pixels.</summary>
    public void Replay(UICanvas canvas, IUIDrawer drawer)
    {
        for (int i = 0; i < count; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.Kind)
            {
                case UIDrawKind.Sprite:
                    drawer.DrawSprite(new UISpriteDraw
                    {
                        SpriteName = c.SpriteName ?? SpriteRegistry.Placeholder,
                        Rect = canvas.CanvasToWindowRect(c.Rect),
                        Color = c.Color,
                        FillAmount = c.FillAmount,
                        FillMethod = c.FillMethod,
                        FillInvert = c.FillInvert,
                        Rotation = -c.Rotation,
                        RotationOrigin = canvas.CanvasToWindow(c.Pivot),
                    });
                    break;
                case UIDrawKind.Text:
                {
                    var r = canvas.CanvasToWindowRect(c.Rect);
                    drawer.DrawText(c.TextSpan, new UITextDraw
                    {
                        Position = new Vector2(r.X, r.Y),
                        FontSize = c.FontSize * canvas.PixelsPerUnit,
                        Color = c.Color,
                        Bold = c.Bold,
                    });
                    break;
                }
                case UIDrawKind.Texture:
                    drawer.DrawTexture(new UITextureDraw
                    {
                        TexturePath = c.TexturePath,
                        RenderTarget = c.RenderTarget,
                        Rect = canvas.CanvasToWindowRect(c.Rect),
                        Color = c.Color,
                        SourceRect = c.SourceRect,
                    });
                    break;
                case UIDrawKind.PushClip:
                    drawer.PushClip(canvas.CanvasToWindowRect(c.Rect));
                    break;
                case UIDrawKind.PopClip:
                    drawer.PopClip();
                    break;
            }
        }
    }
}

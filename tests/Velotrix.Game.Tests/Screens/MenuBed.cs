using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;
using Velotrix.Game.Tests.Race;

namespace Velotrix.Game.Tests.Screens;

/// <summary>The real game scene headless, with the main menu a test opens and clicks on like a player.</summary>
internal sealed class MenuBed : IDisposable
{
    private readonly RaceBed race;
    private readonly SilentAudioBackend sounds = new();

    private MenuBed(RaceBed race) => this.race = race;

    public static MenuBed Boot()
    {
        var bed = new MenuBed(RaceBed.Boot());
        Engine.Audio.Backend = bed.sounds;
        var clips = new List<AudioClip>();
        foreach (var name in GameSounds.All) clips.Add(new AudioClip(name, 0.3f));
        GameSounds.Provide(clips);
        return bed;
    }

    public HeadlessGame Game => race.Game;
    public GameManager Owner => race.Owner;
    public UIManager Screens => UIManager.Instance!;
    public UIMenu Menu => Screens.uimenu!;

    public void StartSeasonRace() => race.StartSeasonRace();

    /// <summary>Shows the menu and lets its panels come in.</summary>
    public void ShowMenu(int frames = 60)
    {
        Menu.ShowUI();
        Step(frames);
    }

    public void Step(int frames = 1) => Game.Step(frames);

    /// <summary>Times a button sound (1 confirm, 2 back, 3 refused) was started.</summary>
    public int SoundCount(int type) => sounds.PlayCount(type switch
    {
        1 => GameSounds.Button01,
        2 => GameSounds.Button02,
        3 => GameSounds.Button03,
        _ => GameSounds.Button04,
    });

    /// <summary>A player's click on a widget: pressed one frame, released the next.</summary>
    public void Click(UIWidget widget)
    {
        var canvas = widget.Canvas ?? throw new InvalidOperationException(widget.GameObject.Name + " is not on a canvas");
        Game.Click(canvas.CanvasToWindow(widget.CanvasRect.Center));
        Step(2);
    }

    public void Dispose() => race.Dispose();
}

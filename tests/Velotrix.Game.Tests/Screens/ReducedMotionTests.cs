using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;
using Velotrix.Game.Tests.Rewards;
using Xunit;

namespace Velotrix.Game.Tests.Screens;

/// <summary>
/// The less-motion setting: each motion it calms is measured in the real game scene with the switch off (the
/// motion shows) and on (none of it shows), and the switch is kept with the saved settings.
/// </summary>
public sealed class ReducedMotionTests
{
    private const int Frames = 60;

    /// <summary>A motion measured over some frames: how far past stillness it went (0 or less: still).</summary>
    private static readonly Dictionary<string, Func<RewardBed, float>> Motions = new()
    {
        ["popup overshoot"] = PopupOvershoot,
        ["gift box rattle"] = GiftBoxRattle,
        ["padlock bob"] = PadlockBob,
        ["preview spin"] = PreviewSpin,
        ["particles beyond half"] = ParticlesBeyondHalf,
        ["reward flight beyond half its time"] = FlightBeyondHalf,
    };

    public static TheoryData<string, bool> Cases()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in Motions.Keys)
        {
            data.Add(name, false);
            data.Add(name, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachMotionShowsWithTheSwitchOffAndNotWithItOn(string motion, bool lessMotion)
    {
        using var bed = new RewardBed();
        ReducedMotion.Set(lessMotion);
        float beyond = Motions[motion](bed);
        if (lessMotion) Assert.True(beyond <= 1e-3f, $"{motion}: {beyond} with less motion");
        else Assert.True(beyond > 1e-3f, $"{motion}: none seen ({beyond}) with the switch off");
    }

    [Fact]
    public void TheSettingsSwitchAppliesAtOnceAndIsKeptForTheNextLaunch()
    {
        string folder = Path.Combine(Path.GetTempPath(), "velotrix-motion-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var bed = ScreenFlowBed.Boot(dataFolder: folder))
            {
                Assert.False(ReducedMotion.IsOn);
                bed.Click("UIMenu/SettingBtn");
                bed.Click("MotionRow/Switch");
                Assert.True(ReducedMotion.IsOn);
                Assert.True(EaseFunctions.WithoutOvershoot);
                Assert.Equal(ReducedMotion.ParticleShare, ParticleEmitter.EmissionScale);
                Assert.Equal(UISetting.OnSprite, bed.Screens.uisetting!.MotionFlag!.SpriteName);
            }
            using var relaunch = ScreenFlowBed.Boot(dataFolder: folder);
            Assert.True(ReducedMotion.IsOn);
            Assert.True(EaseFunctions.WithoutOvershoot);
        }
        finally
        {
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
        }
    }

    // The settings popup grows from 0.8: past 1 means it overshoots and springs back.
    private static float PopupOvershoot(RewardBed bed)
    {
        var popup = bed.Screens.uisetting!;
        popup.ShowUI();
        float most = 0f;
        for (int i = 0; i < Frames; i++)
        {
            bed.Step();
            most = MathF.Max(most, popup.scaleTween.Transform.LocalScale.X);
        }
        return most - 1f;
    }

    // The gift box's model waiting and opening: how far its body turns or moves from rest.
    private static float GiftBoxRattle(RewardBed bed)
    {
        var box = bed.Box;
        box.ShowUI(false, UIBox.DailyGift);
        Assert.True(bed.RunUntil(() => box.canOpenFlag == UIBox.StepReady, 180));
        var body = box.GiftBox!.Transform.FindDeep("Box")!;
        var restRotation = body.LocalRotation;
        var restPosition = body.LocalPosition;
        float most = 0f;
        void Sample()
        {
            bed.Step();
            most = MathF.Max(most, Vector3.Distance(body.LocalPosition, restPosition));
            most = MathF.Max(most, 1f - MathF.Abs(Quaternion.Dot(body.LocalRotation, restRotation)));
        }
        for (int i = 0; i < Frames; i++) Sample();
        box.OnClickOpen();
        for (int i = 0; i < Frames; i++) Sample();
        return most;
    }

    // A season's padlock on the map: how far it leaves its place.
    private static float PadlockBob(RewardBed bed)
    {
        bed.Screens.uimenu!.ShowUI();
        bed.Step(2);
        var point = bed.Screens.uimenu.uilevel!.CurLevelPoint!.NextLevelPoint!;
        var padlock = point.LockFlag!.Transform;
        var rest = padlock.LocalPosition;
        point.StartLockBob();
        float most = 0f;
        for (int i = 0; i < Frames; i++)
        {
            bed.Step();
            most = MathF.Max(most, Vector3.Distance(padlock.LocalPosition, rest));
        }
        return most;
    }

    // A preview left alone: how far its model turns by itself.
    private static float PreviewSpin(RewardBed bed)
    {
        var show = UIFakeShow.Create("Preview", bed.Screens.uisearch!.Transform.Parent!, Vector2.Zero, 0);
        show.InitView(200, 200);
        show.ShowMainPlayer(true);
        show.SetDragEvent(null, null);
        var turned = show.AutoTra!;
        var rest = turned.LocalRotation;
        bed.Step(Frames);
        float spun = 1f - MathF.Abs(Quaternion.Dot(turned.LocalRotation, rest));
        show.DisableFake();
        return spun;
    }

    // The gem pickup's burst: particles given off beyond half of what the effect asks for.
    private static float ParticlesBeyondHalf(RewardBed bed)
    {
        var effects = ParticleManager.Instance!;
        var burst = effects.CoinFxList[0];
        int full = burst.burstCount;
        Assert.True(full > 1, "the gem burst gives off one particle or none");
        effects.PlayCoinFx(Vector3.Zero);
        bed.Step();
        return burst.ParticleCount - full / 2f;
    }

    // A burst of gems flying to the counter: how much longer than half its usual time the flight lasts.
    private static float FlightBeyondHalf(RewardBed bed)
    {
        var fx = UIFXManager.Instance!;
        var gem = fx.CoinsArray[0];
        gem.FlyArc(Vector3.Zero, new Vector3(200f, 300f, 0f), 100f, true);
        int frames = 0;
        while (gem.IsFlying && frames < 10 * Frames)
        {
            bed.Step();
            frames++;
        }
        return frames * bed.Game.FrameTime - (CoinItem.JumpTime * ReducedMotion.FlightTimeShare + CoinItem.VanishTime) - 0.05f;
    }
}

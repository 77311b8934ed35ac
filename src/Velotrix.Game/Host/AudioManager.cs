using System.Collections;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Plays the menu and race tunes with cross-fades and every sound effect of the game, honouring the
/// player's sound and music switches. Each effect has its own source (a child object), so "unless already
/// playing" is per effect; gems and roulette ticks play as one-shots that overlap.
/// </summary>
public sealed class AudioManager : SceneSingleton<AudioManager>
{
    /// <summary>Below this a fade length counts as none.</summary>
    public const float MinimumFadeTime = 0.001f;

    /// <summary>A fade-down that ends at or below this volume stops the tune.</summary>
    public const float StopAtOrBelowVolume = 0.1f;

    public const float MenuTuneVolume = 1f;
    public const float RaceTuneVolume = 0.5f;
    public const float TuneFadeTime = 0.5f;
    public const float MusicOffFadeTime = 0.5f;

    public const int NoTune = -1;

    /// <summary>Volume the current tune fades in to.</summary>
    public float MaxBgVolume = 1f;

    public bool SoundState;
    public bool MusicState;

    public AudioClip? bgm_main;
    public AudioClip? bgm_game;
    public AudioSource BgSource = null!;

    /// <summary>ID of the tune last started; <see cref="NoTune"/> when none.</summary>
    public int PreBgID = NoTune;

    public AudioSource Failure = null!;
    public AudioSource Success = null!;
    public AudioSource Button01 = null!;
    public AudioSource Button02 = null!;
    public AudioSource Button03 = null!;
    public AudioSource Button04 = null!;
    public AudioClip? EatCoinClip;
    public AudioSource EatCoinSource = null!;
    public AudioClip? FlyCoinClip;
    public AudioSource FlyCoinSource = null!;
    public AudioSource Ready = null!;
    public AudioSource Go = null!;
    public AudioSource Unlock = null!;
    public AudioSource EatKey = null!;
    public AudioSource Popup = null!;
    public AudioSource Chest = null!;

    public FadeMode m_fadeMode = FadeMode.None;
    public float m_fadeOutTime;
    public float m_fadeOutTimer;
    public float m_fadeInTime;
    public float m_fadeInTimer;
    public AudioClip? m_NextSoundClip;

    /// <summary>Volume a fade-out or fade-down ends at.</summary>
    public float MinVolume;

    /// <summary>Volume a fade-out or fade-down starts from.</summary>
    public float CurVolume;

    public AudioClip? select1;
    public AudioClip? select2;
    public AudioSource selectAudio = null!;

    private Coroutine? fadeDown;

    protected override void OnAwake()
    {
        BgSource = Source("BgSource");
        BgSource.Loop = true;
        Failure = Source(nameof(Failure));
        Success = Source(nameof(Success));
        Button01 = Source(nameof(Button01));
        Button02 = Source(nameof(Button02));
        Button03 = Source(nameof(Button03));
        Button04 = Source(nameof(Button04));
        EatCoinSource = Source(nameof(EatCoinSource));
        FlyCoinSource = Source(nameof(FlyCoinSource));
        Ready = Source(nameof(Ready));
        Go = Source(nameof(Go));
        Unlock = Source(nameof(Unlock));
        EatKey = Source(nameof(EatKey));
        Popup = Source(nameof(Popup));
        Chest = Source(nameof(Chest));
        selectAudio = Source(nameof(selectAudio));
        AssignClips();

        // The lowest device class plays no sound at all, whatever the player chose last time.
        if (QualityManager.CurrentQuality == Quality.Worst)
        {
            PlayerPrefsManager.SetMusicState(0);
            PlayerPrefsManager.SetSoundState(0);
        }
        SoundState = PlayerPrefsManager.GetSoundState() == 1;
        MusicState = PlayerPrefsManager.GetMusicState() == 1;
    }

    private AudioSource Source(string name)
    {
        var existing = Transform.Find(name);
        var go = existing != null ? existing.GameObject : GameObject.Create(name, Transform);
        return go.GetComponent<AudioSource>() ?? go.AddComponent<AudioSource>();
    }

    /// <summary>Takes the clips made so far from <see cref="GameSounds"/> for every slot still empty.</summary>
    public void AssignClips()
    {
        bgm_main ??= GameSounds.Get(GameSounds.MenuTune);
        bgm_game ??= GameSounds.Get(GameSounds.RaceTune);
        EatCoinClip ??= GameSounds.Get(GameSounds.EatCoin);
        FlyCoinClip ??= GameSounds.Get(GameSounds.FlyCoin);
        select1 ??= GameSounds.Get(GameSounds.Select1);
        select2 ??= GameSounds.Get(GameSounds.Select2);
        Fill(Failure, GameSounds.Failure);
        Fill(Success, GameSounds.Success);
        Fill(Button01, GameSounds.Button01);
        Fill(Button02, GameSounds.Button02);
        Fill(Button03, GameSounds.Button03);
        Fill(Button04, GameSounds.Button04);
        Fill(Ready, GameSounds.Ready);
        Fill(Go, GameSounds.Go);
        Fill(Unlock, GameSounds.Unlock);
        Fill(EatKey, GameSounds.EatKey);
        Fill(Popup, GameSounds.Popup);
        Fill(Chest, GameSounds.Chest);
    }

    private static void Fill(AudioSource source, string clipName)
    {
        if (source.Clip == null) source.Clip = GameSounds.Get(clipName);
    }

    // ---- Switches ----

    /// <summary>Switches the effects on or off and saves the choice.</summary>
    public void SetSoundState(bool isOn)
    {
        SoundState = isOn;
        PlayerPrefsManager.SetSoundState(isOn ? 1 : 0);
    }

    /// <summary>Off: fades the tune out and stops it, then switches music off. On: switches music on and starts the menu tune.</summary>
    public void SetMusicState(bool isOn)
    {
        if (!isOn)
        {
            StopBGM(MusicOffFadeTime, 0f);
            MusicState = false;
            PlayerPrefsManager.SetMusicState(0);
            return;
        }
        MusicState = true;
        PlayerPrefsManager.SetMusicState(1);
        PlayMenuMusic();
    }

    // ---- Tunes ----

    public void PlayMenuMusic() => PlayBGMusic((int)BgType.Menu, MenuTuneVolume, TuneFadeTime, TuneFadeTime);

    public void PlayGameMusic() => PlayBGMusic((int)BgType.Game, RaceTuneVolume, TuneFadeTime, TuneFadeTime);

    /// <summary>The race tune (the race owner's name for <see cref="PlayGameMusic"/>).</summary>
    public void PlayRaceBGM() => PlayGameMusic();

    /// <summary>Starts a tune: fades in from silence, or cross-fades when another tune sounds. The tune already started is ignored.</summary>
    public void PlayBGMusic(int BGid, float maxvo, float fadeouttime, float fadeintime)
    {
        if (!MusicState || BGid == PreBgID) return;
        PreBgID = BGid;
        MaxBgVolume = maxvo;
        var clip = BGid switch
        {
            (int)BgType.Game => bgm_game,
            (int)BgType.Menu => bgm_main,
            _ => null,
        };
        if (clip == null) return;

        // A fade-down still running would fight the new fade over the volume.
        CancelFadeDown();
        if (BgSource.IsPlaying)
        {
            m_fadeOutTime = fadeouttime;
            m_fadeInTime = fadeintime;
            m_fadeOutTimer = 0f;
            m_fadeInTimer = 0f;
            m_NextSoundClip = clip;
            m_fadeMode = FadeMode.FadeOut;
            CurVolume = BgSource.Volume;
            MinVolume = 0f;
            return;
        }
        BgSource.Clip = clip;
        BgSource.Volume = 0f;
        BgSource.Play();
        m_fadeInTime = fadeintime;
        m_fadeInTimer = 0f;
        m_fadeMode = FadeMode.FadeIn;
    }

    protected override void FixedUpdate() => StepFade(Time.DeltaTime);

    /// <summary>One physics step of the tune's fade.</summary>
    internal void StepFade(float dt)
    {
        switch (m_fadeMode)
        {
            case FadeMode.FadeIn:
                m_fadeInTimer += dt;
                if (m_fadeInTime >= MinimumFadeTime)
                    BgSource.Volume = m_fadeInTimer / m_fadeInTime * MaxBgVolume;
                if (m_fadeInTimer >= m_fadeInTime)
                {
                    BgSource.Volume = MaxBgVolume;
                    m_fadeMode = FadeMode.None;
                }
                break;
            case FadeMode.FadeOut:
                m_fadeOutTimer += dt;
                if (m_fadeOutTime >= MinimumFadeTime)
                    BgSource.Volume = CurVolume - m_fadeOutTimer / m_fadeOutTime * (CurVolume - MinVolume);
                if (m_fadeOutTimer >= m_fadeOutTime)
                {
                    BgSource.Clip = m_NextSoundClip;
                    if (m_fadeInTime > 0f)
                    {
                        BgSource.Volume = 0f;
                        m_fadeMode = FadeMode.FadeIn;
                    }
                    else
                    {
                        // Without a fade-in the new tune starts at its full volume rather than the silence the fade-out left.
                        BgSource.Volume = MaxBgVolume;
                        m_fadeMode = FadeMode.None;
                    }
                    BgSource.Play();
                }
                break;
        }
    }

    /// <summary>Fades the tune down to <paramref name="targetvolume"/> over <paramref name="fadeTime"/> seconds; at 0.1 or less it then stops. The next tune asked for starts again.</summary>
    public void StopBGM(float fadeTime, float targetvolume)
    {
        MinVolume = targetvolume;
        m_fadeMode = FadeMode.None;
        CurVolume = BgSource.Volume;
        PreBgID = NoTune;
        CancelFadeDown();
        if (MusicState) fadeDown = StartCoroutine(FadeDown(fadeTime));
    }

    private IEnumerator FadeDown(float fadeTime)
    {
        float start = CurVolume;
        float floor = MinVolume;
        float t = fadeTime;
        while (BgSource.IsPlaying)
        {
            bool done = fadeTime <= 0f || t <= 0f;
            if (fadeTime > 0f)
                BgSource.Volume = start - (1f - MathF.Max(t, 0f) / fadeTime) * (start - floor);
            if (done)
            {
                if (floor <= StopAtOrBelowVolume) BgSource.Stop();
                break;
            }
            yield return null;
            t -= Time.DeltaTime;
        }
        fadeDown = null;
    }

    private void CancelFadeDown()
    {
        if (fadeDown == null) return;
        StopCoroutine(fadeDown);
        fadeDown = null;
    }

    /// <summary>Silences and stops the tune at once (the game is quitting).</summary>
    public void ExitStopBGM()
    {
        CancelFadeDown();
        m_fadeMode = FadeMode.None;
        BgSource.Volume = 0f;
        BgSource.Stop();
        PreBgID = NoTune;
    }

    // ---- Effects ----

    public void PlayEatCoinSound() => PlayOverlapping(EatCoinSource, EatCoinClip);

    public void PlayFlyCoinSound() => PlayOverlapping(FlyCoinSource, FlyCoinClip);

    /// <summary>The store roulette: a tick, or the result sound on its last step.</summary>
    public void PlaySelectSound(bool isLast) => PlayOverlapping(selectAudio, isLast ? select2 : select1);

    public void PlayChestSound() => PlayUnlessPlaying(Chest);
    public void PlayFailureSound() => PlayUnlessPlaying(Failure);

    /// <summary>The race lost (the rider's name for <see cref="PlayFailureSound"/>).</summary>
    public void PlayFailSound() => PlayFailureSound();
    public void PlaySuccessSound() => PlayUnlessPlaying(Success);
    public void PlayReadySound() => PlayUnlessPlaying(Ready);
    public void PlayGoSound() => PlayUnlessPlaying(Go);
    public void PlayEatKey() => PlayUnlessPlaying(EatKey);
    public void PlayUnlock() => PlayUnlessPlaying(Unlock);
    public void PlayPopUp() => PlayUnlessPlaying(Popup);

    public void StopFailureSound()
    {
        if (Failure.IsPlaying) Failure.Stop();
    }

    /// <summary>Button sounds: 1 confirm, 2 back or close, 3 refused, 4 store tab; other types are silent.</summary>
    public void PlayButtonSound(int btntype)
    {
        var source = btntype switch
        {
            1 => Button01,
            2 => Button02,
            3 => Button03,
            4 => Button04,
            _ => null,
        };
        if (source != null) PlayUnlessPlaying(source);
    }

    private void PlayUnlessPlaying(AudioSource source)
    {
        if (!SoundState || source.IsPlaying) return;
        source.Play();
    }

    private void PlayOverlapping(AudioSource source, AudioClip? clip)
    {
        if (!SoundState) return;
        source.PlayOneShot(clip);
    }
}

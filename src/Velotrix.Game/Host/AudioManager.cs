namespace Velotrix.Game;

/// <summary>Music and sounds (the members the race calls).</summary>
public sealed class AudioManager : SceneSingleton<AudioManager>
{
    public void PlayReadySound() { }
    public void PlayGoSound() { }
    public void PlayRaceBGM() { }
    public void StopBGM(float fadeTime, float volume) { }
    public void PlaySuccessSound() { }
    public void PlayFailSound() { }
    public void PlayEatCoinSound() { }
    public void PlayEatKey() { }
}

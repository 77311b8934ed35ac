using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Lays out the gems of the bonus and challenge courses from a gem path, recycles the gem objects through a pool
/// and counts the gems the player's rider takes.
/// </summary>
public sealed class CoinManager : SceneSingleton<CoinManager>
{
    /// <summary>Resource of one gem.</summary>
    public const string CoinResource = "Prefabs/Items/Coin";

    /// <summary>Folder of the gem paths.</summary>
    public const string CoinPathFolder = "Prefabs/CoinPaths/";

    /// <summary>Prefix of the bonus gem path of a custom course.</summary>
    public const string CustomBonusPathPrefix = "BonusCoinPath_";

    /// <summary>Gems the player has taken in the current race.</summary>
    public int EatCoinCount;

    /// <summary>Gems on the course.</summary>
    public List<Coin> EnableList = new();

    /// <summary>Pooled, hidden gems.</summary>
    public List<Coin> DisableList = new();

    /// <summary>The gem path object in use.</summary>
    public CoinPath? CurCoinPath;

    /// <summary>Name of the gem path in use; null before the first.</summary>
    public string? LastPathName;

    /// <summary>Gem paths found missing, each reported once.</summary>
    private readonly HashSet<string> missingPaths = new(StringComparer.Ordinal);

    /// <summary>Lays out the course's gems (bonus course and challenge).</summary>
    public void CreateLevelCoin()
    {
        EatCoinCount = 0;
        ClearCoin();
        string? pathName = CurrentPathName();
        if (pathName != LastPathName || CurCoinPath == null)
        {
            if (CurCoinPath != null) CurCoinPath.GameObject.Destroy();
            CurCoinPath = null;
            LastPathName = pathName;
            if (!string.IsNullOrEmpty(pathName) && !Resources.Exists(Templates.FileNameOf(CoinPathFolder + pathName)))
            {
                // Told once per game: every later race on the same course would only repeat it.
                if (missingPaths.Add(pathName))
                    Log.Error(Templates.FileNameOf(CoinPathFolder + pathName) + ": no such gem path, so races on this course lay no gems");
            }
            else if (!string.IsNullOrEmpty(pathName))
            {
                var go = Templates.Instantiate(CoinPathFolder + pathName, Transform);
                CurCoinPath = go?.GetComponent<CoinPath>();
                if (go != null && CurCoinPath == null) Log.Error(Templates.FileNameOf(CoinPathFolder + pathName) + ": the root has no CoinPath");
            }
        }
        if (CurCoinPath == null) return;
        CurCoinPath.Transform.SetParent(Transform, false);
        CurCoinPath.Transform.LocalPosition = Vector3.Zero;
        var points = CurCoinPath.PointList;
        for (int i = 0; i < points.Count; i++)
        {
            var coin = TakeFromPool();
            if (coin == null) return;
            coin.GameObject.SetActive(true);
            coin.Transform.Position = points[i];
        }
    }

    /// <summary>Hides every gem on the course and returns it to the pool.</summary>
    public void ClearCoin()
    {
        for (int i = EnableList.Count - 1; i >= 0; i--)
        {
            var coin = EnableList[i];
            EnableList.RemoveAt(i);
            if (coin == null || coin.IsDestroyed) continue;
            coin.GameObject.SetActive(false);
            DisableList.Add(coin);
        }
    }

    /// <summary>The player's rider has touched a gem.</summary>
    public void EatCoin(Coin coin)
    {
        if (!EnableList.Remove(coin)) return;
        EatCoinCount++;
        DisableList.Add(coin);
        coin.GameObject.SetActive(false);
        UIManager.Instance?.uigame?.UpdateCoin(1);
        ParticleManager.Instance?.PlayCoinFx(coin.Transform.Position);
        AudioManager.Instance?.PlayEatCoinSound();
    }

    /// <summary>Gems the player has taken in this race.</summary>
    public int GetEatCoinCount() => EatCoinCount;

    private Coin? TakeFromPool()
    {
        Coin? coin = null;
        while (DisableList.Count > 0 && coin == null)
        {
            coin = DisableList[^1];
            DisableList.RemoveAt(DisableList.Count - 1);
            if (coin.IsDestroyed) coin = null;
        }
        if (coin == null)
        {
            var go = Templates.Instantiate(CoinResource, Transform);
            if (go == null) return null;
            coin = go.GetComponent<Coin>() ?? go.AddComponent<Coin>();
        }
        EnableList.Add(coin);
        return coin;
    }

    private static string? CurrentPathName()
    {
        var settings = GameSettingManager.Instance;
        var owner = GameManager.Instance;
        if (owner == null) return null;
        if (settings != null && settings.useCustomMap && owner.isBonusMode)
            return CustomBonusPathPrefix + settings.CustomMapName;
        if (owner.curGameMode == GameMode.challenge) return owner.CurChallengeData?.mCoinPath;
        return owner.CurLevelData?.mCoinPath;
    }
}

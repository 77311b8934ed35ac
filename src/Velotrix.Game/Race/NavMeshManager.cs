using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Ranks the riders of an elimination race by laps completed and then by the length of the shortest way left
/// to the finish over the course's navigation data. One agent serves every rider in turn; a ranking that runs
/// past its time budget is abandoned so a slow machine never queues work up.
/// </summary>
public sealed class NavMeshManager : Behaviour
{
    // Seconds a ranking may take, by device class.
    public const float SlowDeviceBudget = 2f;
    public const float MediumDeviceBudget = 1f;
    public const float FastDeviceBudget = 0.5f;

    /// <summary>The path finder; it never moves anything.</summary>
    public NavAgent? agent;

    /// <summary>One entry per rider, in the order of the last ranking.</summary>
    public List<RankData> ranks = new();

    /// <summary>No ranking is in progress.</summary>
    public bool lastUpdateFinished = true;

    /// <summary>Seconds a ranking may take before it is abandoned.</summary>
    public float maxCalculateTime = FastDeviceBudget;

    /// <summary>Game time at which the running ranking began.</summary>
    public float lastCalculateTime;

    /// <summary>The riders of the race, in the course's order.</summary>
    public List<PlayerController> players = new();

    /// <summary>Destination of every path.</summary>
    public Vector3 finishPosition;

    // Where the running ranking has got to: the next rider to measure, or waiting for a path.
    private int nextRider;
    private bool waitingForPath;

    /// <summary>Counts finished rankings (for tools and tests).</summary>
    public int CompletedRankings { get; private set; }

    /// <summary>Takes the riders and the finish, one standings entry per rider; sets the time budget from the device class.</summary>
    public void InitNavNesh(List<PlayerController> riders, Vector3 finish)
    {
        players = riders;
        finishPosition = finish;
        for (int i = 0; i < riders.Count; i++) ranks.Add(new RankData(riders[i]));
        maxCalculateTime = BudgetFor(QualityManager.CurrentQuality);
        agent ??= GetComponent<NavAgent>() ?? GetComponentInChildren<NavAgent>(true);
        agent?.ForgetAll();
    }

    /// <summary>The time budget of a ranking on a device class.</summary>
    public static float BudgetFor(Quality quality) => quality switch
    {
        Quality.Worst or Quality.Low => SlowDeviceBudget,
        Quality.Medium => MediumDeviceBudget,
        _ => FastDeviceBudget,
    };

    /// <summary>Called every frame of an elimination race: starts a ranking when none runs, abandons one past its budget.</summary>
    public void UpdateRanks()
    {
        if (!lastUpdateFinished)
        {
            if (Time.GameTime - lastCalculateTime <= maxCalculateTime) return;
            AbandonRanking();
        }
        StartRanking();
    }

    /// <summary>At the race's end: abandons any running ranking and ranks once more at once.</summary>
    public void FinishUpdateRanks()
    {
        AbandonRanking();
        StartRanking();
    }

    /// <summary>The length of a path along its corners (0 for fewer than two).</summary>
    public static float GetPathDistance(Vector3[]? path) => path == null ? 0f : NavPath.Length(path);

    /// <summary>The length of a path along its corners (0 for fewer than two).</summary>
    public static float GetPathDistance(IReadOnlyList<Vector3>? path) => NavPath.Length(path);

    protected override void Update()
    {
        if (!lastUpdateFinished) StepRanking();
    }

    private void StartRanking()
    {
        lastCalculateTime = Time.GameTime;
        lastUpdateFinished = false;
        nextRider = 0;
        waitingForPath = false;
        StepRanking();
    }

    private void AbandonRanking()
    {
        lastUpdateFinished = true;
        waitingForPath = false;
    }

    // Goes through the riders until a path is pending (then resumes on a later frame) or every rider is measured.
    private void StepRanking()
    {
        while (nextRider < players.Count)
        {
            var rider = players[nextRider];
            if (waitingForPath)
            {
                if (agent!.PathPending) return;
                waitingForPath = false;
                if (agent.HasPath) Record(nextRider, rider);
                nextRider++;
                continue;
            }
            if (rider == null || !rider.isGamePlaying || rider.NavPoint == null)
            {
                nextRider++;
                continue;
            }
            if (agent == null || !agent.Warp(rider.NavPoint.Position, rider)) break;
            if (!agent.SetDestination(finishPosition))
            {
                nextRider++;
                continue;
            }
            waitingForPath = true;
        }
        SortRanks();
        for (int i = 0; i < ranks.Count; i++) ranks[i].playerMotor.UpdateRank(i + 1);
        lastUpdateFinished = true;
        CompletedRankings++;
    }

    private void Record(int riderIndex, PlayerController rider)
    {
        var entry = EntryOf(rider);
        if (entry == null) return;
        entry.distance = NavPath.Length(agent!.Corners);
        entry.lapCount = rider.currentLapCount;
        agent.CopyCorners(rider.path);
    }

    private RankData? EntryOf(PlayerController rider)
    {
        for (int i = 0; i < ranks.Count; i++)
            if (ranks[i].playerMotor == rider) return ranks[i];
        return null;
    }

    // Stable insertion sort: more laps first, then the shorter way left; equal riders keep their order.
    private void SortRanks()
    {
        for (int i = 1; i < ranks.Count; i++)
        {
            var item = ranks[i];
            int j = i - 1;
            while (j >= 0 && Before(item, ranks[j]))
            {
                ranks[j + 1] = ranks[j];
                j--;
            }
            ranks[j + 1] = item;
        }
    }

    private static bool Before(RankData a, RankData b) =>
        a.lapCount != b.lapCount ? a.lapCount > b.lapCount : a.distance < b.distance;
}

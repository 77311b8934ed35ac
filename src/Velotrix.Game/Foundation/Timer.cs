namespace Velotrix.Game;

/// <summary>A count-up or count-down timer that its owner steps once per frame; it drives the gem counters' roll-up.</summary>
public sealed class Timer
{
    public float timeLength;

    /// <summary>Elapsed time when counting up, remaining time when counting down.</summary>
    public float curTime;
    public bool isTimeIncrease;
    public bool isTimerStart;

    /// <summary>Called with the new time on every step.</summary>
    public Void_Float_Delegate? OnTimeChange;

    /// <summary>Called once when a run ends.</summary>
    public Void_None_Delegate? OnTimeUp;

    public bool IsTimeIncrease => isTimeIncrease;
    public float CurTime => curTime;

    /// <summary>Time left in the run.</summary>
    public float RemainTime => isTimeIncrease ? timeLength - curTime : curTime;

    /// <summary>Starts a fresh run: from 0 when counting up, from <paramref name="timeLength"/> when counting down.</summary>
    public void SetTimerStart(float timeLength, bool isTimeIncrease)
    {
        this.timeLength = timeLength;
        this.isTimeIncrease = isTimeIncrease;
        isTimerStart = true;
        curTime = isTimeIncrease ? 0f : timeLength;
    }

    /// <summary>Starts a run that goes on from the current time.</summary>
    public void SetTimerStartWithCountinueTime(float timeLength, bool isTimeIncrease)
    {
        this.timeLength = timeLength;
        this.isTimeIncrease = isTimeIncrease;
        isTimerStart = true;
    }

    /// <summary>Stops without callbacks.</summary>
    public void stopTimer() => isTimerStart = false;

    /// <summary>Advances a running timer by the frame's duration.</summary>
    public void TimerUpdate(float deltaTime)
    {
        if (!isTimerStart) return;
        if (isTimeIncrease)
        {
            curTime += deltaTime;
            if (curTime >= timeLength)
            {
                curTime = timeLength;
                isTimerStart = false;
                OnTimeChange?.Invoke(curTime);
                OnTimeUp?.Invoke();
                return;
            }
        }
        else
        {
            curTime -= deltaTime;
            if (curTime <= 0f)
            {
                curTime = 0f;
                OnTimeChange?.Invoke(curTime);
                OnTimeUp?.Invoke();
                isTimerStart = false;
                return;
            }
        }
        OnTimeChange?.Invoke(curTime);
    }
}

using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>The match timer: the round's length, its state in the room, and the end of a round.</summary>
public abstract class zt_MatchTimeManagerBase : zt_MonoBehaviour
{
    public enum RoundFinishCause
    {
        TimeUp = 0,
        GameModeLogic = 1,
        GameFinish = 2,
    }

    /// <summary>What a new round keeps of the last one.</summary>
    public struct NewRoundOptions
    {
        public bool KeepData;
        public bool RespawnPlayer;

        public NewRoundOptions(bool keepData)
        {
            KeepData = keepData;
            RespawnPlayer = true;
        }
    }

    private static readonly zt_InstanceCache<zt_MatchTimeManagerBase> Cache = new();
    public static zt_MatchTimeManagerBase? Instance => Cache.Get();

    /// <summary>True when there is a match timer and its time is running.</summary>
    public static bool HaveTimeStarted() => Instance is { TimeState: RoomTimeState.Started };

    public abstract RoomTimeState TimeState { get; set; }
    public abstract float CurrentTime { get; set; }
    public abstract int RoundDuration { get; set; }
    public abstract bool IsInitialized { get; set; }
    public abstract void Init();
    public abstract void InitAfterWaiting();
    public abstract void InitAfterCountdown();
    public abstract void SetActive(bool active);
    public abstract void SetTimeState(RoomTimeState state, bool syncOnAllClients);
    public abstract void SetFinishRoundHandler(Action<RoundFinishCause> finishRoundHandler);
    public abstract void FinishRound(RoundFinishCause cause);
    public abstract void RestartTime();
    public abstract void Pause(bool doPause);
    public abstract void StartNewRound(NewRoundOptions options);
    public abstract void SetTimeTextRender(Text timeText, bool disableCurrent);
    public abstract bool IsTimeUp();
}

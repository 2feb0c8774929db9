namespace ChartClimb.Platform;

/// <summary>
/// The desktop's rewarded unit: a "rewarded break", a full-screen card about the game's own content
/// with a countdown. No network and no tracking: a break "loads" after a short delay (or fails to,
/// when the settings say so), and pays only when it is closed after its countdown has run out. The
/// countdown uses real time and holds while the app is in the background; quitting during a break
/// pays nothing and sends no notice.
/// </summary>
public sealed class RewardedBreaks : IRewardedAds, IEngineSystem
{
    public enum State { Idle, Loading, Ready, Showing }

    public const string rewardLabel = "break";

    public event Action? Initialized;
    public event Action<string>? Loaded;
    public event Action<string, string>? LoadFailed;
    public event Action<string, string>? DisplayFailed;
    public event Action<string>? Displayed;
    // A break links nowhere, so nothing is ever clicked through.
    public event Action<string>? Clicked { add { } remove { } }
    public event Action<string>? Hidden;
    public event Action<string, string, int>? ReceivedReward;

    /// <summary>The screen that draws the break; without one a ready break fails to display.</summary>
    public IRewardedBreakCard? card;

    public readonly AdSettings settings;
    public State state { get; private set; }
    string unit = "";
    float timer;
    bool initialized, initPending, paused;

    public RewardedBreaks(AdSettings settings) { this.settings = settings; }

    /// <summary>Seconds until a showing break pays.</summary>
    public float secondsLeft => state == State.Showing ? MathF.Max(0f, timer) : 0f;
    public bool countdownDone => state == State.Showing && timer <= 0f;

    // The key identifies an account with an advertising service; breaks have none to tell.
    public void SetSdkKey(string key) { }

    /// <summary>Reports itself initialised on the next frame, as a service would.</summary>
    public void Initialize()
    {
        if (initialized) return;
        initialized = initPending = true;
        Engine.AddSystem(this);
    }

    public void Load(string unitId)
    {
        if (!initialized || state != State.Idle) return; // at most one break loading or loaded
        unit = unitId;
        state = State.Loading;
        timer = settings.loadSeconds;
    }

    public bool IsReady(string unitId) => state == State.Ready && unitId == unit;

    public void Show(string unitId)
    {
        if (!IsReady(unitId))
        {
            DisplayFailed?.Invoke(unitId, "no break is ready");
            return;
        }
        if (card == null)
        {
            state = State.Idle;
            DisplayFailed?.Invoke(unitId, "no screen to show a break on");
            return;
        }
        state = State.Showing;
        timer = settings.countdownSeconds;
        card.Open();
        Displayed?.Invoke(unit);
    }

    /// <summary>The card's close button: pays when the countdown has run out, then the break is over.</summary>
    public void Close()
    {
        if (state != State.Showing) return;
        bool paid = timer <= 0f;
        state = State.Idle;
        card?.Close();
        if (paid) ReceivedReward?.Invoke(unit, rewardLabel, 1);
        Hidden?.Invoke(unit);
    }

    void IEngineSystem.LateFrame(float dt)
    {
        if (initPending)
        {
            initPending = false;
            Initialized?.Invoke();
        }
        if (paused) return;
        float real = Time.unscaledDeltaTime;
        switch (state)
        {
            case State.Loading:
                timer -= real;
                if (timer > 0f) break;
                if (settings.failLoads)
                {
                    state = State.Idle;
                    LoadFailed?.Invoke(unit, "loading is switched to fail");
                }
                else
                {
                    state = State.Ready;
                    Loaded?.Invoke(unit);
                }
                break;
            case State.Showing:
                if (timer > 0f) timer -= real;
                break;
        }
    }

    void IEngineSystem.AppPaused(bool paused) => this.paused = paused;

    void IEngineSystem.AppQuitting()
    {
        if (state != State.Showing) return;
        state = State.Idle;
        card?.Close();
    }
}

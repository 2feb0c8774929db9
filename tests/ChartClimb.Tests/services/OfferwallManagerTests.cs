/*
 * Plays the lobby offerwall against a fake wall that records what is requested and shown, and
 * raises its events only when the test tells it to. The constructor installs that wall before the
 * scene boots, so the scene starts with it in place. The theory then connects, readies, dismisses
 * and reconnects in a fixed order and compares the two recorded lists.
 */
using ChartClimb.Platform;
using ChartClimb.Services;

namespace ChartClimb.Tests.Services;

/// <summary>The lobby offerwall: the first placement once per app run, the second only if ready when the first closes.</summary>
public class OfferwallManagerTests : SceneTest
{
    sealed class FakeWall : IOfferwall
    {
        public event Action? ConnectSucceeded;
        public event Action<string>? ContentReady;
        public event Action<string>? ContentDismissed;
        public readonly HashSet<string> ready = new();
        public readonly List<string> requested = new(), shown = new();

        public void Connect() { }
        public string CreatePlacement(string name) => name;
        public void RequestContent(string placement) => requested.Add(placement);
        public bool IsContentReady(string placement) => ready.Contains(placement);
        public void ShowContent(string placement) => shown.Add(placement);

        public void Connected() => ConnectSucceeded?.Invoke();
        /// <summary>
        /// The set changes before the event goes out, so a handler that asks IsContentReady sees
        /// the new state; Dismissed keeps the same order.
        /// </summary>
        public void Ready(string p) { ready.Add(p); ContentReady?.Invoke(p); }
        public void Dismissed(string p) { ready.Remove(p); ContentDismissed?.Invoke(p); }
    }

    readonly FakeWall wall = new();

    public OfferwallManagerTests()
    {
        Engine.ResetForTests();
        Prefs.Open(dir.path);
        ServicesWrapper.Install(new RewardedBreaks(new AdSettings()), wall);
        Boot();
    }

    [Theory]
    [InlineData(true, new[] { "Lobby1", "Lobby2" })]
    [InlineData(false, new[] { "Lobby1" })]
    public void Lobby1_shows_once_and_Lobby2_follows_only_when_ready(bool secondReady, string[] expected)
    {
        wall.Connected();
        Assert.Equal(new[] { "Lobby1", "Lobby2" }, wall.requested);
        wall.Ready("Lobby2"); // not shown on its own
        // Takes readiness away without raising an event, so only a check made when Lobby1 closes
        // can notice it.
        if (!secondReady) wall.ready.Remove("Lobby2");
        wall.Ready("Lobby1");
        wall.Dismissed("Lobby1");
        wall.Connected(); // a reconnection in the same run asks for nothing more
        wall.Ready("Lobby1");
        Assert.Equal(expected, wall.shown);
        Assert.Equal(2, wall.requested.Count);
        Assert.True(offerwall_manager.instance!.sawOfferwall);
    }
}

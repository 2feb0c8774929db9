/*
 * Checks the coin that rides with the chart: its skin, the coins that fly to and from it, its
 * spin, its boost sound and its move down and up. Every test begins in a started and frozen run,
 * because the coin is inactive on the main screen. The flying coins and the move play out over
 * frames, so tests step time between the call and the check. The spin lives on the rigid_skin
 * body, where changeRotate and the toggling set its speed limit, velocity and drag.
 */
using System.Numerics;
using ChartClimb.Chart;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Progression;
using ChartClimb.Ui;

namespace ChartClimb.Tests.Chart;

public class MainCoinTests : RunTest
{
    static mainCoin Coin => mainCoin.instance;

    public MainCoinTests()
    {
        // The coin is shown only during a run.
        StartRun();
        Freeze();
    }

    /// <summary>
    /// Finds effects by their tag and narrows them by component, so gain and loss coins are counted
    /// apart.
    /// </summary>
    static int Count<T>() where T : Component
    {
        var list = new List<GameObject>();
        GameObject.FindGameObjectsWithTag("ef", list);
        return list.Count(o => o.GetComponent<T>() != null);
    }

    [Fact]
    public void The_coin_wears_the_equipped_skin()
    {
        Assert.NotNull(Coin.skin);
        Assert.Equal(CoinSkins.of(Game.currentSkinCode).rotType, Coin.skin_rot_value);
        Assert.Same(Coin.rigid_skin.transform, Coin.skin!.transform.parent);
    }

    [Fact]
    public void Off_the_main_screen_the_coin_comes_back_in_the_skin_equipped_meanwhile()
    {
        Game.st_game = ChartClimb.Core.game.en_game.main;
        Assert.False(Coin.gameObject.activeInHierarchy);
        // Set while the coin is inactive, so the new skin must be picked up when the run shows it
        // again.
        Game.currentSkinN = 1; // pioneer, owned from the start
        StartRun();
        Assert.True(Coin.gameObject.activeInHierarchy);
        // Only the last part of the slash-separated name is the skin's code.
        Assert.Equal("pioneer", Coin.skin!.name.Split('/')[^1]);
    }

    [Fact]
    public void Loss_coins_come_one_then_twenty_a_frame()
    {
        Coin.loseCoinEfN(25);
        var counts = new List<int> { Count<ef_loseCoin>() };
        Frames(1);
        counts.Add(Count<ef_loseCoin>());
        Frames(1);
        counts.Add(Count<ef_loseCoin>());
        // One at the call, 20 more in the next frame, then the 4 left of 25.
        Assert.Equal(new[] { 1, 21, 25 }, counts);
        Seconds(2.1f);
        Assert.Equal(0, Count<ef_loseCoin>());
    }

    [Fact]
    public void With_effects_off_no_flying_coins_are_made()
    {
        CloudPref.SetInt("option_quality", 0);
        Coin.getCoinEf();
        Coin.loseCoinEf();
        Assert.Equal(0, Count<ef_getCoin>() + Count<ef_loseCoin>());
    }

    [Fact]
    public void Gain_coins_fly_into_the_coin_and_end_there()
    {
        Coin.getCoinEfN(10);
        // Ten frames are enough to make all ten coins but too short for any to arrive.
        Frames(10);
        Assert.Equal(10, Count<ef_getCoin>());
        Seconds(3);
        Assert.Equal(0, Count<ef_getCoin>());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_new_spin_follows_the_skins_style(int rotType)
    {
        Coin.skin_rot_value = rotType;
        // A fixed seed per style makes the fifty draws repeatable.
        Rand.Seed(rotType);
        for (int i = 0; i < 50; i++)
        {
            Coin.changeRotate();
            var d = Coin.down_rotateDir;
            Assert.Equal(1, d.Length(), 4);
            Assert.InRange(Coin.rigid_skin.maxAngularVelocity, 12, 21);
            // Each new spin starts from rest; the limit drawn between 12 and 21 says how fast it
            // may become.
            Assert.Equal(Vector3.Zero, Coin.rigid_skin.angularVelocity);
            // Style 2 turns about the vertical axis only, style 1 about either the X or the Y
            // axis, and style 0 has to meet only the unit length.
            if (rotType == 2) Assert.Equal(1, MathF.Abs(d.Y), 4);
            if (rotType == 1) Assert.True(MathF.Abs(d.X) == 1 || MathF.Abs(d.Y) == 1);
        }
    }

    [Fact]
    public void A_spin_winds_down_to_a_slow_turn_and_no_further()
    {
        Coin.changeRotate();
        Seconds(5);
        // The limit falls from its drawn value of at least 12 to 1 and stays there, which keeps
        // the coin turning slowly.
        Assert.Equal(1, Coin.rigid_skin.maxAngularVelocity);
        Assert.InRange(Coin.rigid_skin.angularVelocity.Length(), 0.5f, 1.0001f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_boost_plays_the_skins_own_sound_or_else_the_coins_default(bool ownSound)
    {
        var own = SoundBank.Get("fomo")!;
        string path = "skin/pre/" + skin_manager.codeOf(1);
        // Registered before setSkin, which builds the skin from this path; the template carries
        // its own sound only in the first case.
        Resources.RegisterTemplate(path, new Template(path, o =>
        {
            if (ownSound) o.AddComponent<skinInfo>().gazuaSound = own;
        }));
        Coin.setSkin(1);
        Assert.False(Coin.gazuaAudio.isPlaying);
        Chart.gazua();
        Assert.Same(ownSound ? own : SoundBank.Get("gazua"), Coin.gazuaAudio.clip);
        Assert.True(Coin.gazuaAudio.isPlaying);
    }

    [Fact]
    public void The_coin_moves_down_with_a_free_kicked_spin_and_back_up()
    {
        var body = Coin.rigid_skin;
        body.maxAngularVelocity = 1000; // room to see the kick above the steady torque
        body.angularVelocity = Vector3.Zero;
        Coin.toggle();
        Frames(1);
        Assert.True(mainCoin.isDown);
        // Without drag the kicked spin runs free while the coin is down; toggling back restores
        // 0.25.
        Assert.Equal(0, body.angularDrag);
        Assert.True(body.angularVelocity.Length() > 10);
        Seconds(Coin.mainCoin_moveTime + 0.1f);
        Assert.Equal(Coin.trans_down.localPosition, Coin.transform.localPosition);

        Coin.toggle();
        Seconds(Coin.mainCoin_moveTime + 0.1f);
        Assert.False(mainCoin.isDown);
        Assert.Equal(0.25f, body.angularDrag);
        Assert.Equal(Coin.spos_mainCoin, Coin.transform.localPosition);

        Coin.down();
        // up2 clears isDown as toggle does, but leaves the drag at 0.
        Coin.up2(); // up without settling the spin
        Assert.False(mainCoin.isDown);
        Assert.Equal(0, body.angularDrag);
    }
}

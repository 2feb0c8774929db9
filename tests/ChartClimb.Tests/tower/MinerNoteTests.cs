/*
 * Exercises four tower components by adding each to a hand-built game object, running frames where
 * it depends on time or contact, and reading its public state back. Two small helpers build the
 * label's anchor and a ready-to-use note. The label pop, the sprite pick and the reader's reset
 * are checked straight after the call, while the button, the note's movement and the reader's list
 * are checked only after Frames has let the scene update.
 */
using System.Numerics;
using ChartClimb.Core;
using ChartClimb.Effects;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;
using ChartClimb.Platform.Ui;
using ChartClimb.Tower;

namespace ChartClimb.Tests.Tower;

/// <summary>The miner, its button, the notes and the map reader, as they behave once something uses them.</summary>
public class MinerNoteTests : SceneTest
{
    [Fact]
    public void The_miner_pops_a_percentage_label_at_its_maker()
    {
        var obj = new GameObject("miner");
        var maker = Widgets(obj);
        var m = obj.AddComponent<miner>();
        m.tr_ef_plusCoinMaker = maker;
        m.pre_ef_plusCoin = PlusCoinLabel.pre_ef_plusCoin;
        // The fraction 0.25 becomes the text +25.0%, and the label is read at once, before any
        // frame could move it.
        var label = m.ef_plus(0.25f);
        Assert.NotNull(label);
        Assert.Equal("+25.0%", label!.tx.text);
        Assert.Equal(maker.anchoredPosition, label.gameObject.GetComponent<RectTransform>()!.anchoredPosition);
    }

    static RectTransform Widgets(GameObject parent)
    {
        var rt = new GameObject("maker", parent.transform).AddComponent<RectTransform>();
        // Away from zero on both axes, so a label left at the default position cannot pass the
        // comparison.
        rt.anchoredPosition = new Vector2(120, -40);
        return rt;
    }

    [Fact]
    public void The_miner_button_answers_only_once_the_miner_timer_has_run_out()
    {
        var obj = new GameObject("bt_miner");
        obj.AddComponent<RectTransform>();
        var bt = obj.AddComponent<bt_miner>();
        bt.bt = obj.AddComponent<Button>();
        // Ten is far more than one frame can count down, so the first check sees a timer that is
        // still running. Each change of the timer is followed by a frame before the button is
        // read.
        Game.minerTimer = 10;
        Frames(1);
        Assert.False(bt.bt.interactable);
        Game.minerTimer = 0;
        Frames(1);
        Assert.True(bt.bt.interactable);
    }

    [Fact]
    public void Notes_show_their_sprite_or_now_and_then_the_random_one_and_leave_past_the_left_edge()
    {
        Sprite up = new("up", 1, 1, new byte[4]), down = new("down", 1, 1, new byte[4]), random = new("random", 1, 1, new byte[4]);
        int randoms = 0;
        // At 7 in 100, 2000 notes give about 140 random sprites with a standard deviation near 11.
        // The accepted range of 80 to 200 lies more than five deviations away on both sides, so
        // chance alone hardly fails the test.
        const int count = 2000;
        for (int i = 0; i < count; i++)
        {
            var n = MakeNote(up, down, random, 5f);
            // Setting the type is what picks the sprite: no frame runs before the skin is read on
            // the next line.
            n.noteType = i % 2 == 0 ? note.en_noteType.up : note.en_noteType.down;
            if (n.skin.sprite == random) randoms++;
            else Assert.Same(i % 2 == 0 ? up : down, n.skin.sprite);
            // Removed before the frames further down, so that 2000 leftover notes do not move
            // along with the one being measured.
            GameObject.Destroy(n.gameObject);
        }
        Assert.InRange(randoms, count * 0.04, count * 0.10); // 7 in 100

        var moving = MakeNote(up, down, random, 5f);
        Frames(10); // at 10 a second
        // Ten frames are a sixth of a second, so the note has gone from 5 to about 3.33.
        Assert.Equal(5f - 10f * 10f / 60f, moving.transform.localPosition.X, 3);
        Frames(40); // below 0 after half a second, gone the frame after
        Assert.True(moving.gameObject.destroyed);
    }

    static note MakeNote(Sprite up, Sprite down, Sprite random, float x)
    {
        var obj = new GameObject("note");
        obj.transform.localPosition = new Vector3(x, 0, 0);
        var n = obj.AddComponent<note>();
        // Skin and sprites are filled in before the note is returned, because the caller's setting
        // of noteType draws on them.
        n.skin = obj.AddComponent<SpriteRenderer>();
        (n.spr_up, n.spr_down, n.spr_random) = (up, down, random);
        return n;
    }

    [Fact]
    public void The_map_reader_lists_what_is_inside_it_until_it_leaves_or_the_list_is_reset()
    {
        var far = new Vector3(5000, 5000, 0); // away from the scene's own colliders
        var reader = new GameObject("mapReader");
        reader.transform.localPosition = far;
        reader.AddComponent<BoxCollider2D>().isTrigger = true;
        // Under Unity's 2D rules a trigger pair reports contact only if one side has a
        // Rigidbody2D. The reader carries it, so the thing needs nothing but a collider.
        reader.AddComponent<Rigidbody2D>();
        var r = reader.AddComponent<mapReader>();
        var thing = new GameObject("thing");
        thing.transform.localPosition = far;
        thing.AddComponent<BoxCollider2D>().isTrigger = true;
        Frames(1);
        Assert.Equal(new[] { thing }, r.ar_near);
        thing.transform.localPosition = far + new Vector3(10, 0, 0);
        Frames(1);
        Assert.Empty(r.ar_near);
        thing.transform.localPosition = far;
        Frames(1);
        Assert.Single(r.ar_near);
        // The thing is still inside at this point, so the empty list comes from the reset and not
        // from its leaving.
        r.reset();
        Assert.Empty(r.ar_near);
    }
}

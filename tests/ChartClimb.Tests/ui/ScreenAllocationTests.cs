/*
 * Checks that a busy screen, once warmed up, runs its frames without allocating managed memory.
 * The test builds buttons, a filled image, a slider, a masked scrolling list and both popups, then
 * replays a fixed cycle of drags, popup changes and text changes. It runs the cycle once to warm
 * up and again between two readings of the thread's allocation counter. Final assertions make sure
 * that the measured frames did real work.
 */
using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Ui;
using ChartClimb.Ui.Screens;

namespace ChartClimb.Tests.Ui;

public class ScreenAllocationTests : ScreenTest
{
    [Fact]
    public void A_steady_frame_of_a_busy_screen_allocates_nothing()
    {
        // The base class turns this on; it is off here so that the recorder keeps no text while
        // frames are measured.
        painter.keepText = false;
        var screen = Widgets.Stretch(root, "screen").transform;
        Widgets.Panel(screen, "bg", new Vector2(700, 1260));
        var labels = new List<Text>();
        for (int i = 0; i < 12; i++)
        {
            // Two columns with rows 110 apart: i = 5 gives x = 170 and y = 560 - 110 * 2 = 340.
            var bt = Widgets.Button(screen, "bt" + i, "Button " + i, (ButtonStyle)(i % 3), new Vector2(300, 100),
                new Vector2(i % 2 == 0 ? -170 : 170, 560 - 110 * (i / 2)));
            bt.onClick.AddListener(() => { });
            labels.Add(Widgets.LabelOf(bt));
        }
        var cooldown = Widgets.Node(screen, "cooldown", new Vector2(100, 100), new Vector2(0, -120)).gameObject.AddComponent<Image>();
        cooldown.type = Image.Type.Filled;

        var track = Widgets.Node(screen, "slider", new Vector2(600, 60), new Vector2(0, -220));
        track.gameObject.AddComponent<Image>();
        var slider = track.gameObject.AddComponent<Slider>();
        var fill = Widgets.Stretch(track.transform, "fill");
        fill.gameObject.AddComponent<Image>();
        slider.fillRect = fill;
        slider.onValueChanged.AddListener(OnSlide);

        var view = Widgets.Node(screen, "list", new Vector2(600, 300), new Vector2(0, -450));
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = Widgets.Node(view.transform, "content", new Vector2(600, 1960));
        // Anchors and pivot sit on the top edge, so the list starts at its top; 1960 high in a
        // view of 300, it has 1660 left to scroll.
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0.5f, 1f);
        scroll.content = content;
        scroll.onValueChanged.AddListener(OnScroll);
        for (int i = 0; i < 16; i++)
            Widgets.Label(content.transform, "row" + i, "Row " + i + " of the list", new Vector2(560, 100), new Vector2(0, -60 - 120 * i));

        PopQuitScreen.Build(root);
        PopMessageScreen.Build(root);
        pop_message.open("A message long enough to wrap over a few lines of the panel", "Yes", "No");
        ui_manager.open("pop_quit");
        ui_manager.close("pop_quit");

        var graphics = new List<Graphic>();
        root.gameObject.GetComponentsInChildren(graphics);
        // Guards the size of the screen: with few widgets, a result of zero would say little.
        Assert.True(graphics.Count >= 50, graphics.Count + " widgets");

        // The frames: a drag up and down the list, the message shown and hidden (its backdrop would
        // block the drag), labels changing text, the pointer queried.
        var at = view.canvasRect.center;
        string[] texts = { "Cash 1,000", "Cash 2,000" };
        bool onUi = false;
        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // One cycle is 60 frames: pressed for frames 0 to 39, released for the rest, with
                // the message closed at 0 and reopened at 45, after the drag has ended.
                backend.down = i % 60 < 40;
                if (i % 60 == 0) pop_message.close();
                if (i % 60 == 45) pop_message.open("A message long enough to wrap over a few lines of the panel", "Yes", "No");
                // The offset runs from 0 to -114 over frames 0 to 19, jumps back to 0, then runs
                // to 114 by frame 39.
                backend.pointer = at + new Vector2(0, (i % 60 < 20 ? -6 : 6) * (i % 20));
                // Switches between two ready-made strings every ten frames, since building a
                // string here would itself count as an allocation.
                labels[0].text = texts[(i / 10) % 2];
                Frame();
                onUi |= ui_pointerState.isPointerOnUI;
            }
        }
        Run(120); // warm-up: first-use caches, lists growing to their size
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Five full cycles, after two for the warm-up, so the measured run meets no step that the
        // warm-up left out.
        Run(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Together with the next two checks, this keeps the test from passing on frames that drew
        // nothing or ignored the pointer.
        Assert.True(onUi);
        Assert.True(painter.count >= graphics.Count, painter.count + " draw calls"); // the frames really drew the screen
        Assert.True(scrolled > 0, "the list scrolled");
    }

    int scrolled;
    void OnScroll(Vector2 _) => scrolled++;
    static void OnSlide(float _) { }
}

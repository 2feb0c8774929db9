/*
 * Builds the prize wheel popup around two objects: a root that is left active and holds
 * FortuneWheel and pop_wheel, and a box under it that is hidden until the popup opens. Content
 * fills the box, then passes the disc to FortuneWheel and the labels and buttons to pop_wheel,
 * whose methods handle the presses. The prizes array sets the order for everything: pop_wheel gets
 * it, the labels follow its indices, and DiscMesh colours the segments from it. Angles run
 * clockwise from 12 o'clock throughout, so x comes from the sine and y from the cosine.
 */
using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;
using ChartClimb.Platform.Ui;
using ChartClimb.Services;
using static ChartClimb.Services.pop_wheel;

namespace ChartClimb.Ui.Screens;

/// <summary>
/// The prize wheel "pop_wheel/box": a turning 3D wheel of eight segments under a fixed pointer, the
/// prize won, the free turn (or the time to the next one) and one more turn for a rewarded break.
/// </summary>
public static class PopWheelScreen
{
    public const string objectName = "pop_wheel";

    /// <summary>Clockwise from 12 o'clock. Cash amounts are stakes of the grade on show.</summary>
    static readonly Prize[] prizes =
    {
        new(en_prize.jem, 10, 22), new(en_prize.cash, 1, 20), new(en_prize.clock, 1, 18), new(en_prize.jem, 30, 8),
        new(en_prize.cash, 3, 12), new(en_prize.clock, 2, 8), new(en_prize.jem, 100, 2), new(en_prize.cash, 10, 4),
    };

    static readonly Color gemColor = Color.FromRgb(0x1E88E5), clockColor = Color.FromRgb(0xF57C00), cashColor = Color.FromRgb(0x2E9E4F);
    static readonly Color rimColor = Color.FromRgb(0xFFC83D), hubColor = Color.FromRgb(0xC7901A);
    static readonly Color resultColor = Color.FromRgb(0xFFD54F);
    static readonly Vector2 panelSize = new(660f, 1120f);
    static readonly Vector2 buttonSize = new(560f, UiTheme.buttonHeight);
    /// <summary>
    /// The coloured face runs from the hub at 46 out to 250 - 18 = 232, where the rim begins. The
    /// label centres at 160 must stay between those two.
    /// </summary>
    const float wheelRadius = 250f, rimWidth = 18f, hubRadius = 46f, labelRadius = 160f, labelSize = 34f;
    const float wheelY = 150f;
    const int stepsPerSegment = 12;

    public static GameObject Build(Transform parent)
    {
        var root = Widgets.Stretch(parent, objectName).gameObject;
        var box = Widgets.Stretch(root.transform, "box").gameObject;
        var wheel = root.AddComponent<FortuneWheel>();
        var pop = root.AddComponent<pop_wheel>();
        pop.wheel = wheel;
        pop.box = box;
        pop.ar_prize = prizes;
        // The build callback is given only the box, while pop_wheel sits on the root, so the
        // lambda carries it along.
        box.AddComponent<OnDemandScreen>().build = b => Content(b, pop);
        box.AddComponent<androidEscapeGbj>();
        box.SetActive(false);
        return root;
    }

    /// <summary>The popup's content, built as it opens; the wheel itself and its turn stay on the root.</summary>
    static void Content(GameObject box, pop_wheel pop)
    {
        var panel = Widgets.TitledPanel(box, panelSize, "ui_wheel", 460f);
        var view = Widgets.Node(panel, "view", new Vector2(wheelRadius * 2, wheelRadius * 2), new Vector2(0, wheelY));
        var wheel3d = new GameObject("wheel3d", view.transform) { layer = RenderLayers.UI };
        var disc = new GameObject("disc", wheel3d.transform) { layer = RenderLayers.UI };
        var discMesh = disc.AddComponent<MeshRenderer>();
        discMesh.mesh = wheelMesh ??= DiscMesh();
        discMesh.lit = false;
        var labels = new TextMesh[prizes.Length];
        for (int i = 0; i < prizes.Length; i++)
        {
            // The half step puts a label in the middle of its segment: i = 0 gives 22.5 degrees,
            // so x is about 61 and y about 148. The labels are children of the disc and turn with
            // it, and z = -4 lifts them off the face toward the viewer.
            float a = (i + 0.5f) / prizes.Length * MathF.Tau;
            var l = new GameObject("tx_prize" + i, disc.transform) { layer = RenderLayers.UI };
            l.transform.localPosition = new Vector3(MathF.Sin(a) * labelRadius, MathF.Cos(a) * labelRadius, -4f);
            labels[i] = l.AddComponent<TextMesh>();
            labels[i].characterSize = labelSize;
            labels[i].maxWidth = 150f;
        }
        // The pointer's parent is the panel, not the disc, so it stays put while the wheel turns.
        // Its centre is at y = 408, 8 above the top of the rim.
        var pointer = Widgets.Icon(panel, "img_pointer", BreakIcons.pointer, new Vector2(64, 64), new Vector2(0, wheelY + wheelRadius + 8f));
        pointer.color = rimColor;

        var result = Widgets.Label(panel, "tx_result", "", new Vector2(600, 60), new Vector2(0, -170), 44);
        result.color = resultColor;
        var free = Widgets.Button(panel, "bt_free", "", ButtonStyle.Primary, buttonSize, new Vector2(0, -290));
        var ads = Widgets.Button(panel, "bt_ads", "", ButtonStyle.Neutral, buttonSize, new Vector2(0, -430));
        AdButton.ReadyStates(Widgets.Localise(Widgets.LabelOf(ads), "ui_spinMore"));

        pop.wheel.disc = disc.transform;
        pop.ar_tx_prize = labels;
        pop.tx_result = result;
        pop.tx_free = Widgets.LabelOf(free);
        pop.bt_free = free;
        pop.bt_ads = ads;
        free.onClick.AddListener(pop.spinFree);
        ads.onClick.AddListener(pop.showAds);
        // The close button comes with the titled panel and is found by name, so a panel without a
        // direct child "bt_close" would throw here.
        panel.Find("bt_close")!.gameObject.GetComponent<Button>()!.onClick.AddListener(pop.close);
    }

    /// <summary>
    /// Null until the first opening builds the mesh, then reused by later ones. Colours are baked
    /// into its vertices, so a change to the prizes after that would not show on the disc.
    /// </summary>
    static Mesh? wheelMesh;

    /// <summary>The wheel's face toward the viewer: the coloured segments, a gold rim with pegs, and the hub.</summary>
    static Mesh DiscMesh()
    {
        var b = new MeshBuilder();
        var toViewer = -Vector3.UnitZ;
        int n = prizes.Length;
        for (int i = 0; i < n; i++)
        {
            var c = prizes[i].kind switch { en_prize.jem => gemColor, en_prize.clock => clockColor, _ => cashColor };
            // Every odd segment is lightened, so shades alternate around the wheel. That closes
            // evenly only with an even number of prizes; with an odd number the last and first
            // would both be plain.
            if (i % 2 == 1) c = Color.Lerp(c, Color.white, 0.18f);
            for (int s = 0; s < stepsPerSegment; s++)
            {
                // Each segment is cut into 12 slices of 3.75 degrees, fine enough that the
                // straight outer edges stray from a true circle by only about 0.13 at radius 250.
                // One slice's end angle is the next one's start, so no gap opens.
                float a0 = (i + s / (float)stepsPerSegment) / n * MathF.Tau;
                float a1 = (i + (s + 1) / (float)stepsPerSegment) / n * MathF.Tau;
                Wedge(b, a0, a1, hubRadius, wheelRadius - rimWidth, 0f, c, toViewer);
                // Smaller z is nearer the viewer: the rim and hub at -1 lie over the face at 0,
                // with the dividers at -0.5 between them.
                Wedge(b, a0, a1, wheelRadius - rimWidth, wheelRadius, -1f, rimColor, toViewer);
                Wedge(b, a0, a1, 0f, hubRadius, -1f, hubColor, toViewer);
            }
            // A peg on the rim between two segments, and a thin divider.
            float edge = i / (float)n * MathF.Tau;
            var dir = new Vector3(MathF.Sin(edge), MathF.Cos(edge), 0f);
            // The peg is centred at radius 241, the middle of the rim, and its 10 units fit in the
            // rim's 18. For i = 0 it sits at 12 o'clock, on the border between the last segment
            // and the first.
            b.Box(dir * (wheelRadius - rimWidth * 0.5f) + new Vector3(0, 0, -3f), new Vector3(10f, 10f, 4f), Color.white);
            Wedge(b, edge - 0.006f, edge + 0.006f, hubRadius, wheelRadius - rimWidth, -0.5f, rimColor, toViewer);
        }
        return b.Build("wheel");
    }

    /// <summary>A flat ring piece between two clockwise angles from 12 o'clock, at depth z.</summary>
    static void Wedge(MeshBuilder b, float a0, float a1, float inner, float outer, float z, Color c, Vector3 normal)
    {
        Vector3 P(float a, float r) => new(MathF.Sin(a) * r, MathF.Cos(a) * r, z);
        // With no inner radius both inner corners of a quad would fall on the centre, so the hub's
        // slices are single triangles instead.
        if (inner <= 0f)
        {
            int o = b.Vertex(new Vector3(0, 0, z), normal, c);
            b.Triangle(o, b.Vertex(P(a0, outer), normal, c), b.Vertex(P(a1, outer), normal, c), normal);
        }
        else b.Quad(P(a0, inner), P(a0, outer), P(a1, outer), P(a1, inner), normal, c);
    }
}

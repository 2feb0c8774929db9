/*
 * Checks the conversion from the game's space, with x right, y up and z away from the camera, to
 * what raylib draws. Points go through Seen, which chains the view, the projection and the canvas
 * step as a camera would, so a wrong sign in one of them shows up as a wrong pixel. Matrices and
 * meshes are converted directly and tested for agreement with converted points and for the winding
 * of their triangles.
 */
using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;
using ChartClimb.Platform.Window;

namespace ChartClimb.Tests.Platform;

public class RaylibSpaceTests
{
    static readonly Vector2 canvas = new(720, 1280);
    static readonly Rect full = new(0, 0, 1, 1);

    /// <summary>
    /// Returns canvas pixels, with y growing downward. The aspect is that of the viewport's own
    /// share of the canvas: a full-width, half-height viewport gives 720 / 640, not 720 / 1280, and
    /// without that the picture would be stretched.
    /// </summary>
    static Vector2 Seen(Vector3 point, Vector3 cameraAt, Vector3 cameraEuler, Rect viewport)
    {
        var view = RaylibSpace.View(cameraAt, Transform.FromEuler(cameraEuler));
        var proj = RaylibSpace.Perspective(60, 720f * viewport.width / (1280f * viewport.height), 0.3f, 1000f);
        return RaylibSpace.ToCanvas(point, view, proj, viewport, canvas);
    }

    [Fact]
    public void The_main_camera_sees_x_right_y_up_and_z_away()
    {
        var cam = new Vector3(0, 0, -110);
        var centre = Seen(Vector3.Zero, cam, Vector3.Zero, full);
        Assert.Equal(360, centre.X, 2);
        Assert.Equal(640, centre.Y, 2);

        var right = Seen(new Vector3(10, 0, 0), cam, Vector3.Zero, full);
        var up = Seen(new Vector3(0, 10, 0), cam, Vector3.Zero, full);
        // At z = 100 the point is 210 from the camera instead of 110, so its offset from x = 360
        // shrinks to 110/210 of the nearer point's.
        var farRight = Seen(new Vector3(10, 0, 100), cam, Vector3.Zero, full);
        Assert.True(right.X > 400, $"+x drew at {right}");
        Assert.Equal(640, right.Y, 2);
        Assert.True(up.Y < 600, $"+y drew at {up}");
        Assert.InRange(farRight.X, 361, right.X - 1); // farther away, nearer the centre

        // Turned half round about y, the camera at +110 looks back along -z: +x is now on its left.
        var behind = Seen(new Vector3(10, 0, 0), new Vector3(0, 0, 110), new Vector3(0, 180, 0), full);
        Assert.True(behind.X < 320, $"seen from behind +x drew at {behind}");
    }

    [Fact]
    public void A_viewport_takes_its_part_of_the_canvas_from_the_bottom()
    {
        // Viewport y counts up from the bottom while canvas y counts down from the top, so this
        // half covers rows 640 to 1280 and its centre is row 960.
        var lower = new Rect(0, 0, 1, 0.5f);
        var p = Seen(Vector3.Zero, new Vector3(0, 0, -110), Vector3.Zero, lower);
        Assert.Equal(360, p.X, 2);
        Assert.Equal(960, p.Y, 2);
    }

    [Fact]
    public void Converted_matrices_agree_with_converted_points()
    {
        // System.Numerics multiplies row vectors, so the scale applies first, then the turn, then
        // the move. Unequal scales and an oblique turn keep a swapped axis or order from
        // cancelling out.
        var world = Matrix4x4.CreateScale(2, 3, 4) * Matrix4x4.CreateFromQuaternion(Transform.FromEuler(new Vector3(30, 60, 10)))
                    * Matrix4x4.CreateTranslation(5, -6, 7);
        var p = new Vector3(1, 2, 3);
        var direct = RaylibSpace.ToRaylib(Vector3.Transform(p, world));
        var converted = Vector3.Transform(RaylibSpace.ToRaylib(p), RaylibSpace.ToRaylib(world));
        Assert.True(Vector3.Distance(direct, converted) < 1e-4f, $"{direct} vs {converted}");
        // Changing handedness on both sides of a matrix leaves the sign of its determinant alone,
        // so a world with positive scales must not count as mirrored, while one negative scale
        // must.
        Assert.False(RaylibSpace.Mirrors(RaylibSpace.ToRaylib(world)));
        Assert.True(RaylibSpace.Mirrors(Matrix4x4.CreateScale(1, -1, 1)));
    }

    public static TheoryData<string> shapes => new() { "box", "cylinder", "sphere", "cone", "coin" };

    [Theory]
    [MemberData(nameof(shapes))]
    public void Converted_meshes_face_outward_for_a_right_handed_viewer(string shape)
    {
        var mesh = shape switch
        {
            "box" => Meshes.box,
            "cylinder" => Meshes.cylinder,
            "sphere" => Meshes.sphere,
            "cone" => Meshes.cone,
            _ => Meshes.Coin(Color.FromRgb(0xFFC83D), Color.FromRgb(0x2E7D32), Color.white),
        };
        int n = mesh.vertices.Length;
        var pos = new float[3 * n];
        var nor = new float[3 * n];
        var idx = new ushort[mesh.triangles.Length];
        // The caller owns the buffers and sizes them beforehand: three floats a vertex for
        // positions and for normals, four bytes a vertex, and one ushort an index.
        RaylibSpace.Convert(mesh, pos, nor, new byte[4 * n], idx);
        Vector3 P(int i) => new(pos[3 * i], pos[3 * i + 1], pos[3 * i + 2]);
        Vector3 N(int i) => new(nor[3 * i], nor[3 * i + 1], nor[3 * i + 2]);
        for (int t = 0; t < idx.Length; t += 3)
        {
            var a = P(idx[t]);
            var face = Vector3.Cross(P(idx[t + 1]) - a, P(idx[t + 2]) - a);
            // A triangle with no area, its corners in one place or in line, has a zero cross
            // product and no facing to test; the strict comparison below would fail it.
            if (face.LengthSquared() < 1e-12f) continue;
            // Counter-clockwise seen from outside is what raylib keeps: the face agrees with its normals.
            Assert.True(Vector3.Dot(face, N(idx[t]) + N(idx[t + 1]) + N(idx[t + 2])) > 0, $"{shape}: triangle {t / 3} faces inward");
        }
    }
}

/*
 * Checks that MeshBuilder can merge a placed and tinted sphere behind a box: its faces and normals
 * still point away from its centre, its first vertex lands where the placement puts it, and its
 * colours are multiplied by the tint. The mirrored placement is the hard case, since a negative
 * scale reverses the winding of triangles.
 */
using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;

namespace ChartClimb.Tests.Platform;

public class MeshBuilderTests
{
    public static TheoryData<string, Matrix4x4> placements => new()
    {
        { "stretched, turned and moved", Matrix4x4.CreateScale(3, 0.5f, 2) * Matrix4x4.CreateRotationZ(0.7f) * Matrix4x4.CreateTranslation(10, -4, 2) },
        { "mirrored", Matrix4x4.CreateScale(-2, 1, 1) * Matrix4x4.CreateTranslation(0, 5, 0) },
    };

    [Theory]
    [MemberData(nameof(placements))]
    public void A_merged_part_keeps_its_faces_outward_its_place_and_its_tint(string name, Matrix4x4 place)
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, Vector3.One, Color.white);
        var tint = new Color(1f, 0.5f, 0.25f, 1f);
        b.Add(Meshes.sphere, place, tint);
        var mesh = b.Build(name);

        int first = 24; // the box's vertices come first
        var centre = Vector3.Transform(Vector3.Zero, place);
        // The box takes the first 36 indices: 6 sides of 2 triangles with 3 corners each.
        for (int t = 36; t < mesh.triangles.Length; t += 3)
        {
            var a = mesh.vertices[mesh.triangles[t]];
            var face = Vector3.Cross(mesh.vertices[mesh.triangles[t + 1]] - a, mesh.vertices[mesh.triangles[t + 2]] - a);
            // A triangle without area has no direction to test.
            if (face.LengthSquared() < 1e-10f) continue;
            Assert.True(Vector3.Dot(face, a - centre) > 0, $"{name}: triangle {t / 3} faces inward");
            Assert.True(Vector3.Dot(mesh.normals[mesh.triangles[t]], a - centre) > 0, $"{name}: normal of triangle {t / 3} points inward");
        }
        var far = Vector3.Transform(Meshes.sphere.vertices[0], place);
        Assert.True(Vector3.Distance(far, mesh.vertices[first]) < 1e-4f, $"{name}: {mesh.vertices[first]} not at {far}");
        var c = Meshes.sphere.colors[0];
        Assert.Equal(new Color(c.r, c.g * 0.5f, c.b * 0.25f, c.a), mesh.colors[first]);
    }
}

namespace ChartClimb.Platform.Rendering;

/// <summary>A procedural mesh, tinted; lit by the scene's one light unless <see cref="lit"/> is off.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? mesh;
    public bool lit = true;

    /// <summary>Multiplies the mesh's vertex colours; an alpha below 1 draws it in the blended pass.</summary>
    public override Color color { get; set; } = Color.white;

    public override bool isTranslucent => color.a < 0.999f;
}

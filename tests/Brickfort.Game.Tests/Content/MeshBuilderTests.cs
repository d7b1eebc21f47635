/*
 * Builds solids with MeshBuilder and checks the triangles that ToMesh returns. The box test works
 * out face directions itself under several transforms, while the round solids are checked through
 * MeshChecks and an exact triangle count. The transform is set before any part is added.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Game.Content;

namespace Brickfort.Game.Tests.Content;

/// <summary>The mesh builder turns every face outwards, whatever transform (mirrors included) its parts are placed with.</summary>
public sealed class MeshBuilderTests
{
    public static TheoryData<string> Transforms { get; } = new("identity", "mirror x", "mirror z", "turned and stretched");

    [Theory]
    [MemberData(nameof(Transforms))]
    public void Solids_UnderAnyTransform_FaceAwayFromTheirCentres(string transform)
    {
        // A mirror reverses the winding of a triangle, so without a correction its normal would
        // point inwards. The z case also stretches by 2, and the last case combines turning,
        // uneven scaling and a shift.
        var b = new MeshBuilder
        {
            Transform = transform switch
            {
                "mirror x" => Matrix4x4.CreateScale(-1f, 1f, 1f),
                "mirror z" => Matrix4x4.CreateScale(1f, 1f, -2f),
                "turned and stretched" => Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateScale(2f, 0.5f, 1f) * Matrix4x4.CreateTranslation(3, 1, 2),
                _ => Matrix4x4.Identity,
            },
        };
        b.Box(Vector3.Zero, Vector3.One, Color.White);

        var mesh = b.ToMesh("box");

        MeshChecks.AssertValid(mesh, 12);
        Assert.Equal(12, mesh.TriangleCount);
        // The box is built around the origin, so its centre moves with the transform: in the
        // turned case to (3, 1, 2).
        Vector3 centre = Vector3.Transform(Vector3.Zero, b.Transform);
        for (int t = 0; t < mesh.Triangles.Length; t += 3)
        {
            Vector3 mid = (mesh.Vertices[mesh.Triangles[t]] + mesh.Vertices[mesh.Triangles[t + 1]] + mesh.Vertices[mesh.Triangles[t + 2]]) / 3f;
            // In a convex solid the line from the centre to a face's middle leaves through that
            // face, so an outward normal gives a positive dot product.
            Assert.True(Vector3.Dot(MeshChecks.FaceNormal(mesh, t), mid - centre) > 0f, $"triangle {t / 3} faces into the box");
        }
    }

    [Fact]
    public void RoundSolids_HaveOutwardNormalsAndClosedCounts()
    {
        var b = new MeshBuilder();
        b.Prism(Vector3.Zero, 1f, 2f, 6, Quaternion.Identity, Color.White);
        b.Prism(new Vector3(5, 0, 0), 1f, 2f, 5, Quaternion.Identity, Color.White, topScale: 0f);
        b.Sphere(new Vector3(0, 0, 5), new Vector3(1f), 4, 6, Color.White);

        var mesh = b.ToMesh("round");

        // The budget is loose because the exact count follows: 24 + 10 + 36 = 70.
        MeshChecks.AssertValid(mesh, 1000);
        // Prism: two 6-triangle caps and 6 sides of two; cone: a 5-triangle base and 5 sides; sphere: poles lose one triangle per quad.
        Assert.Equal(24 + 10 + (4 * 6 * 2 - 2 * 6), mesh.TriangleCount);
    }

    [Fact]
    public void Prism_WithTooFewSides_Throws()
    {
        var b = new MeshBuilder();

        // Two sides enclose no area, so the builder must refuse them rather than emit a flat
        // solid.
        Assert.Throws<ArgumentOutOfRangeException>(() => b.Prism(Vector3.Zero, 1f, 1f, 2, Quaternion.Identity, Color.White));
    }
}

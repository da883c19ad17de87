using System.Numerics;
using Inkway.Engine.Raylib.Drawing;

namespace Inkway.Tests.Backend;

public sealed class ChunkMeshBuilderTests
{
    private static readonly Rgba Blue = new(86, 204, 242);
    private static readonly Rgba White = new(236, 238, 246);

    private static int Quads(IReadOnlyList<MeshData> parts) => parts.Sum(p => p.VertexCount) / 4;

    [Theory]
    // One cube: six faces.
    [InlineData("B", 6)]
    // Two touching cubes of one colour: the shared faces go, the rest merge into one box's six faces.
    [InlineData("BB", 6)]
    // Two colours: the shared faces still go, and the rest merge as well, taking their colours from the palette.
    [InlineData("BW", 6)]
    // A 2 x 2 block: still a single box outside.
    [InlineData("BB/BB", 6)]
    // A gap: nothing is shared, nothing merges across it.
    [InlineData("B.B", 12)]
    public void Hidden_faces_are_dropped_and_coplanar_faces_merge(string layout, int expectedQuads)
    {
        var builder = new ChunkMeshBuilder();
        var rows = layout.Split('/');
        for (var y = 0; y < rows.Length; y++)
        {
            for (var x = 0; x < rows[y].Length; x++)
            {
                if (rows[y][x] != '.')
                {
                    builder.AddBox(Matrix4x4.CreateTranslation(x, y, 0), rows[y][x] == 'B' ? Blue : White);
                }
            }
        }

        Assert.Equal(expectedQuads, Quads(builder.Build()));
    }

    [Theory]
    [InlineData("BW")]
    [InlineData("WB/BW")]
    [InlineData("BBW/WBB")]
    public void A_merged_face_of_several_colours_shows_each_cell_in_its_own_colour(string layout)
    {
        var builder = new ChunkMeshBuilder { DropFarFaces = true };
        var rows = layout.Split('/');
        for (var y = 0; y < rows.Length; y++)
        {
            for (var x = 0; x < rows[y].Length; x++)
            {
                builder.AddBox(Matrix4x4.CreateTranslation(x, y, 0), rows[y][x] == 'B' ? Blue : White);
            }
        }

        var part = Assert.Single(builder.Build());
        Assert.NotNull(part.Palette);

        // The one top (engine z −0.5, raylib +0.5): at each cell's centre, the palette gives the cell's colour.
        var top = Assert.Single(QuadsOf(part), q => q.All(i => part.Positions[i].Z > 0.49f));
        for (var y = 0; y < rows.Length; y++)
        {
            for (var x = 0; x < rows[y].Length; x++)
            {
                var uv = Interpolate(part, top, new Vector2(x, y));
                var texel = part.Palette![((int)(uv.Y * part.PaletteHeight) * part.PaletteWidth) + (int)(uv.X * part.PaletteWidth)];
                Assert.Equal(rows[y][x] == 'B' ? Blue : White, texel);
            }
        }
    }

    // The texture coordinate at board point p inside an axis-aligned quad, by its corners' bounds.
    private static Vector2 Interpolate(MeshData part, int[] quad, Vector2 p)
    {
        var corners = quad.Select(i => (P: part.Positions[i], T: part.TexCoords[i])).ToArray();
        var minX = corners.Min(c => c.P.X);
        var maxX = corners.Max(c => c.P.X);
        var minY = corners.Min(c => c.P.Y);
        var maxY = corners.Max(c => c.P.Y);
        var at = corners.First(c => c.P.X == minX && c.P.Y == minY).T;
        var far = corners.First(c => c.P.X == maxX && c.P.Y == maxY).T;
        return at + ((far - at) * new Vector2((p.X - minX) / (maxX - minX), (p.Y - minY) / (maxY - minY)));
    }

    [Fact]
    public void Far_faces_are_left_out_when_asked()
    {
        var builder = new ChunkMeshBuilder { DropFarFaces = true };
        builder.AddBox(Matrix4x4.Identity, Blue);

        var part = Assert.Single(builder.Build());

        Assert.Equal(5, part.VertexCount / 4);
        // Engine +z (into the board) is raylib's -z.
        Assert.DoesNotContain(QuadsOf(part), q => q.All(i => part.Positions[i].Z < -0.49f));
    }

    [Fact]
    public void Meshes_too_big_for_16_bit_indices_are_split_into_parts()
    {
        var builder = new ChunkMeshBuilder();
        // 3,000 cubes apart from each other: 72,000 vertices, more than one part can index.
        for (var i = 0; i < 3000; i++)
        {
            builder.AddBox(Matrix4x4.CreateTranslation((i % 60) * 2, (i / 60) * 2, 0), (i & 1) == 0 ? Blue : White);
        }

        var parts = builder.Build();

        Assert.True(parts.Count >= 2, $"{parts.Count} part(s)");
        Assert.All(parts, p => Assert.InRange(p.VertexCount, 1, MeshData.MaxVertices));
        Assert.All(parts, p => Assert.All(p.Indices, i => Assert.True(i < p.VertexCount)));
        Assert.Equal(3000 * 6, Quads(parts));
    }

    [Fact]
    public void Faces_are_wound_to_face_out_after_the_z_mirror()
    {
        var builder = new ChunkMeshBuilder();
        builder.AddBox(Matrix4x4.CreateTranslation(3, 4, 5), Blue);
        var part = Assert.Single(builder.Build());
        var centre = new Vector3(3, 4, -5);

        for (var t = 0; t < part.Indices.Count; t += 3)
        {
            var a = part.Positions[part.Indices[t]];
            var b = part.Positions[part.Indices[t + 1]];
            var c = part.Positions[part.Indices[t + 2]];
            var normal = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(normal, ((a + b + c) / 3f) - centre) > 0f, $"triangle {t / 3} faces inward");
        }
    }

    [Fact]
    public void Lighting_is_baked_per_face_and_follows_the_light()
    {
        var lit = new ChunkMeshBuilder { Light = LightRig.Default };
        var dark = new ChunkMeshBuilder { Light = new LightRig(Vector3.UnitZ, Vector3.One) };
        lit.AddBox(Matrix4x4.Identity, White);
        dark.AddBox(Matrix4x4.Identity, White);

        var litTop = TopColour(lit.Build()[0]);
        var darkTop = TopColour(dark.Build()[0]);

        Assert.Equal(Lighting.Lit(White, -Vector3.UnitZ, LightRig.Default), litTop);
        // A light behind the board leaves the face toward the camera at ambient only.
        Assert.Equal(Lighting.Lit(White, -Vector3.UnitZ, LightRig.Unlit with { Colour = Vector3.Zero }), darkTop);
        Assert.True(litTop.R > darkTop.R);
    }

    /// <summary>The colour of the face toward the camera (engine -z, raylib +z).</summary>
    private static Rgba TopColour(MeshData part)
    {
        var top = QuadsOf(part).First(q => q.All(i => part.Positions[i].Z > 0.49f));
        return part.Colours[top[0]];
    }

    /// <summary>Each face's four vertex indices (faces are written as four vertices each).</summary>
    private static IEnumerable<int[]> QuadsOf(MeshData part) =>
        Enumerable.Range(0, part.VertexCount / 4).Select(q => new[] { q * 4, (q * 4) + 1, (q * 4) + 2, (q * 4) + 3 });
}

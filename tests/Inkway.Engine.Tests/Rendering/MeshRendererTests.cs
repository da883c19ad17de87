/*
 * Checks which renderers RenderSystem lists, how changes to them are reported, and how Material
 * differs from SharedMaterial. Changes are followed through a version on the system, a version on
 * the renderer and the RendererChanged event. Tests reach the system through the World they open,
 * and the cubes they create in it appear in its list without being registered by hand.
 */
using Inkway.Engine.Mathematics;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;

namespace Inkway.Engine.Tests.Rendering;

public class MeshRendererTests
{
    private static World NewWorld() => new(new WorldOptions { RethrowCallbackExceptions = true, Seed = 1 });

    private static MeshRenderer Cube(string name, GameObject? parent = null) =>
        new GameObject(name, parent?.Transform).AddComponent<MeshRenderer>();

    /// <summary>
    /// Returns a copy, so later changes to the list do not alter it. Tests that expect several
    /// renderers sort by name, which leaves the listing order unchecked.
    /// </summary>
    private static Renderer[] Listed(World world) => world.GetSystem<RenderSystem>().Renderers.AsSpan().ToArray();

    public static TheoryData<string> Hidings => ["disable", "destroy component", "destroy object", "destroy parent", "deactivate parent", "deactivate self"];

    [Theory]
    [MemberData(nameof(Hidings))]
    public void A_renderer_is_listed_only_while_it_is_enabled_on_an_active_object(string hiding)
    {
        using var world = NewWorld();
        var parent = new GameObject("board");
        var cube = Cube("cell", parent);
        var other = Cube("wall");
        var render = world.GetSystem<RenderSystem>();
        Assert.Equal([cube, other], Listed(world).OrderBy(r => r.Name));
        // Read after all three objects exist, so only the hiding can raise it further.
        var version = render.Version;

        switch (hiding)
        {
            case "disable":
                cube.Enabled = false;
                break;
            case "destroy component":
                Component.Destroy(cube);
                break;
            case "destroy object":
                GameObject.Destroy(cube.GameObject);
                break;
            case "destroy parent":
                GameObject.Destroy(parent);
                break;
            case "deactivate parent":
                parent.SetActive(false);
                break;
            default:
                cube.GameObject.SetActive(false);
                break;
        }

        // The destroy cases are checked after a step. The other cases take the same step, so one
        // set of checks serves them all.
        world.Step(0.02f);
        Assert.Equal([other], Listed(world));
        Assert.False(cube.Visible);
        Assert.True(render.Version > version);

        // Only the disable and deactivate cases get here. Undoing all three switches covers
        // whichever one was used and leaves the others as they were.
        if (cube.IsAlive)
        {
            cube.Enabled = true;
            parent.SetActive(true);
            cube.GameObject.SetActive(true);
            // Exactly two entries: the cube must come back once, with no duplicate beside the
            // wall.
            Assert.Equal(2, render.Renderers.Count);
            Assert.True(cube.Visible);
        }
    }

    [Fact]
    public void Removing_from_the_middle_keeps_every_other_renderer_listed_once()
    {
        using var world = NewWorld();
        var cubes = Enumerable.Range(0, 40).Select(i => Cube($"c{i}")).ToArray();
        // Takes out indexes 0, 3, 6 up to 39, which is 14 of the 40 and includes both ends,
        // leaving 26.
        foreach (var c in cubes.Where((_, i) => i % 3 == 0))
        {
            c.Enabled = false;
        }

        // Names sort as text, so c10 comes before c2. That does no harm because both sides are
        // sorted the same way.
        var expected = cubes.Where((_, i) => i % 3 != 0).OrderBy(c => c.Name);
        Assert.Equal(expected, Listed(world).OrderBy(r => r.Name));
        var render = world.GetSystem<RenderSystem>();
        // Goes through the list by index up to Count, so a hidden renderer left in a slot would be
        // caught.
        for (var i = 0; i < render.Renderers.Count; i++)
        {
            Assert.True(render.Renderers[i].Visible);
        }
    }

    [Fact]
    public void Reading_material_makes_a_private_copy_while_the_shared_material_stays_shared()
    {
        using var world = NewWorld();
        var red = new Material("Red", Color.Red);
        var a = Cube("a");
        var b = Cube("b");
        a.SharedMaterial = red;
        b.SharedMaterial = red;

        // Changed after both assignments, so the new colour reaches the cubes only if they hold
        // this same material and not copies.
        red.Color = Color.Green;
        Assert.Equal(Color.Green, a.SharedMaterial!.Color);
        Assert.Same(a.SharedMaterial, b.SharedMaterial);

        // The first read makes the copy and puts it in the renderer's slot, so SharedMaterial
        // returns it too and a second read makes no other. The copy takes the colour of that
        // moment, green.
        var own = a.Material;
        Assert.NotSame(red, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal((Color.Green, "Red (Instance)"), (own.Color, own.Name));

        own.Color = Color.Blue;
        Assert.Equal(Color.Green, red.Color);
        Assert.Same(red, b.SharedMaterial);

        a.SharedMaterial = red; // back to the shared one: the next read copies again
        Assert.NotSame(red, a.Material);
    }

    [Fact]
    public void A_renderer_without_material_gets_a_white_one_of_its_own_on_read()
    {
        using var world = NewWorld();
        var cube = Cube("lonely");
        // Has to be checked before Material is read, because that read fills the empty slot.
        Assert.Null(cube.SharedMaterial);
        Assert.Equal(Color.White, cube.Material.Color);
        Assert.NotNull(cube.SharedMaterial);
    }

    [Fact]
    public void What_a_renderer_draws_bumps_versions_and_tells_the_backend_but_editing_a_material_does_not()
    {
        using var world = NewWorld();
        var cube = Cube("cube");
        var render = world.GetSystem<RenderSystem>();
        var changed = new List<Renderer>();
        // Subscribed after the cube was added, so its listing is not among the counted events.
        render.RendererChanged += changed.Add;
        var material = new Material("m");

        // The order matters: each "same" row repeats the row before it and must count as no
        // change. The actions run in the loop below, not while the table is built.
        var steps = new (string What, Action Change, bool Bumps)[]
        {
            ("mesh", () => cube.Mesh = Mesh.Sphere, true),
            ("same mesh", () => cube.Mesh = Mesh.Sphere, false),
            ("static", () => cube.IsStatic = true, true),
            ("same static", () => cube.IsStatic = true, false),
            ("material", () => cube.SharedMaterial = material, true),
            ("same material", () => cube.SharedMaterial = material, false),
            ("material colour", () => material.Color = Color.Red, false),
            ("move", () => cube.Transform.Position += System.Numerics.Vector3.UnitX, false),
        };

        foreach (var (what, change, bumps) in steps)
        {
            // Taken again before each step, so a step is judged only by its own effect.
            var (system, own, heard) = (render.Version, cube.Version, changed.Count);
            change();
            // The comparison binds tighter than ==, so this asks whether "the version grew"
            // matches the expected flag.
            Assert.True(bumps == render.Version > system, $"{what}: render system version");
            Assert.True(bumps == cube.Version > own, $"{what}: renderer version");
            Assert.Equal(bumps ? heard + 1 : heard, changed.Count);
        }

        // The colour edit is counted on the material itself, which is how it can be noticed
        // although no renderer version moved.
        Assert.Equal(1, material.Version);
        Assert.All(changed, r => Assert.Same(cube, r));
    }

    [Fact]
    public void A_hidden_renderer_changes_silently()
    {
        using var world = NewWorld();
        var cube = Cube("cube");
        var render = world.GetSystem<RenderSystem>();
        var heard = 0;
        render.RendererChanged += _ => heard++;
        // Disabled after subscribing, so the count of 0 covers the disabling as well as the mesh
        // change.
        cube.Enabled = false;
        cube.Mesh = Mesh.Plane;
        Assert.Equal(0, heard);
        cube.Enabled = true;
        // The mesh set while hidden must be in place once the cube is listed again.
        Assert.Same(Mesh.Plane, ((MeshRenderer)render.Renderers[0]).Mesh);
    }

    [Fact]
    public void A_renderer_added_inside_a_build_is_listed_when_the_build_ends()
    {
        using var world = NewWorld();
        MeshRenderer cube;
        using (world.BeginBuild())
        {
            // Inside the build the component exists but is not listed. Disposing the build scope
            // is what lists it.
            cube = Cube("built");
            Assert.Equal(0, world.GetSystem<RenderSystem>().Renderers.Count);
        }

        Assert.Equal([cube], Listed(world));
    }
}

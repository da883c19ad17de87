/*
 * Builds up from the measure to the palette: the colour difference is checked against known
 * values, the simulated dichromat views are checked with that difference, and the assist palette
 * is then judged pair by pair in a legibility table. The last test presses the settings switch and
 * compares the materials of a live board with the palettes. It runs two worlds one after the other
 * over the same storage folder, the second playing the part of a restart. The car colour comes
 * from the game's content files, so the legibility test needs them on disk.
 */
using System.Numerics;
using System.Text.Json;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Rendering;
using Inkway.Engine.Resources;
using Inkway.Engine.Scene;
using Inkway.Engine.Storage;
using Inkway.Game.Board;
using Inkway.Game.Board.Vision;
using Inkway.Game.Scenes;
using Inkway.Game.Tests.Shop;

namespace Inkway.Game.Tests.Board;

/// <summary>The colour assist: its palette stays legible to every dichromat, and the switch recolours the board at once and after a restart.</summary>
public sealed class ColourAssistTests
{
    // Published CIEDE2000 test pairs (Sharma, Wu and Dalal 2005): hue rotation near blue, neutral grey axis,
    // hue wrap-around and a large lightness difference.
    [Theory]
    [InlineData(50, 2.6772, -79.7751, 50, 0, -82.7485, 2.0425)]
    [InlineData(50, -1.3802, -84.2814, 50, 0, -82.7485, 1.0000)]
    [InlineData(50, 0, 0, 50, -1, 2, 2.3669)]
    [InlineData(50, 2.49, -0.001, 50, -2.49, 0.0011, 7.2195)]
    [InlineData(50, -0.001, 2.49, 50, 0.0009, -2.49, 4.8045)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    [InlineData(22.7233, 20.0904, -46.694, 23.0331, 14.973, -42.5619, 2.0373)]
    [InlineData(90.9257, -0.5406, -0.9208, 88.6381, -0.8985, -0.7239, 1.5381)]
    [InlineData(2.0776, 0.0795, -1.135, 0.9033, -0.0636, -0.5514, 0.9082)]
    public void Colour_differences_match_the_published_pairs(double l1, double a1, double b1, double l2, double a2, double b2, double expected)
    {
        // The last argument is a number of decimals: both sides are rounded to four places, as
        // many as the expected values carry.
        Assert.Equal(expected, Ciede2000.Difference((l1, a1, b1), (l2, a2, b2)), 4);
        // The difference must not depend on which colour comes first, so the swapped pair has to
        // give the same value.
        Assert.Equal(expected, Ciede2000.Difference((l2, a2, b2), (l1, a1, b1)), 4);
    }

    [Fact]
    public void Each_simulation_loses_its_own_axis_and_keeps_greys()
    {
        var red = BoardLook.Hex(0xD03030);
        var green = BoardLook.Hex(0x5A9A2A);
        var blue = BoardLook.Hex(0x3060D0);
        var teal = BoardLook.Hex(0x1F9C8C);
        // Both colours pass through the same simulated eye before they are compared; with
        // Deficiency.None this gives the baseline for the ratios below.
        double Seen(Color x, Color y, Deficiency eye) => Ciede2000.Difference(ColourVision.Simulate(x, eye), ColourVision.Simulate(y, eye));

        // The limits are fractions of the normal difference: if red and green were 50 apart to
        // normal sight, a deuteranope would have to see less than 20.
        Assert.True(Seen(red, green, Deficiency.Deuteranopia) < 0.4 * Seen(red, green, Deficiency.None));
        Assert.True(Seen(red, green, Deficiency.Protanopia) < 0.5 * Seen(red, green, Deficiency.None));
        Assert.True(Seen(blue, teal, Deficiency.Tritanopia) < 0.5 * Seen(blue, teal, Deficiency.None));
        // The opposite bound: a simulation that merely flattened all colours would pass the three
        // checks above but fail here.
        Assert.True(Seen(red, green, Deficiency.Tritanopia) > 0.6 * Seen(red, green, Deficiency.None), "tritanopia keeps red apart from green");
        foreach (var eye in ColourVision.Dichromacies)
        {
            var grey = ColourVision.Simulate(new Color(0.5f, 0.5f, 0.5f), eye);
            // Compared after rounding to two decimals, so a channel of 0.496 still passes and 0.49
            // does not.
            Assert.Equal(0.5f, grey.r, 2);
            Assert.Equal(0.5f, grey.g, 2);
            Assert.Equal(0.5f, grey.b, 2);
        }
    }

    [Fact]
    public void The_assist_palette_keeps_every_board_element_apart_for_every_eye()
    {
        // Both ground shades go in under one name, so the other elements are measured against the
        // light and the dark squares.
        var table = LegibilityTable.Measure(Elements(BoardPalette.ColourAssist));

        foreach (var eye in ColourVision.Dichromacies)
        {
            var worst = table.Worst(eye);
            // The closest pair decides: if it is at least 15 apart, so are the others. The whole
            // table goes into the message to show what else is near the limit.
            Assert.True(worst.Difference >= 15, $"{eye}: {worst.First} and {worst.Second} differ by only {worst.Difference:F1}\n{table}");
        }
    }

    [Fact]
    public void The_switch_recolours_the_board_at_once_and_a_restart_draws_it_in_the_stored_palette()
    {
        var folder = Directory.CreateTempSubdirectory("inkway-colour-").FullName;
        try
        {
            using (var first = new ShopWorld(new FileKeyValueStore(folder)))
            {
                // The board exists before the switch is pressed, so the new colours have to reach
                // materials already in use.
                var board = Board();
                Assert.Equal(BoardPalette.Standard.Territory, board.PaintAreaMaterial.Color);
                var screen = first.OpenSettings();

                screen.OnClickColourAssistButton();

                // The fallback of -1 tells a missing entry from a stored 0.
                Assert.Equal(1, first.Store.GetInt("ColourAssist", -1));
                Assert.Equal("On", screen.ColourAssistAnim!.CurrentState);
                Assert.Equal(PaletteOf(BoardPalette.ColourAssist), PaletteOf(board));
                // Pressing this switch must leave the sound and vibration settings on.
                Assert.Equal(1, first.Store.GetInt("SoundEnable", -1));
                Assert.Equal(1, first.Store.GetInt("VibratorEnable", -1));
            }

            using (var second = new ShopWorld(new FileKeyValueStore(folder)))
            {
                // Built before the settings screen is opened, so the palette can only come from
                // the stored value, not from the screen.
                var board = MainScene.Build().GameManager!;
                Assert.Equal(PaletteOf(BoardPalette.ColourAssist), PaletteOf(board));
                var screen = second.OpenSettings();
                // A normalized time of 1 is the end of the animation: the switch opens already
                // standing at "On" instead of sliding there.
                Assert.Equal(("On", 1f), (screen.ColourAssistAnim!.CurrentState, screen.ColourAssistAnim.NormalizedTime));

                screen.OnClickColourAssistButton();

                Assert.Equal(PaletteOf(BoardPalette.Standard), PaletteOf(board));
                // Switching off writes a 0; a deleted entry would read as -1.
                Assert.Equal(0, second.Store.GetInt("ColourAssist", -1));
            }
        }
        finally
        {
            // Runs even when an assertion fails, and after the worlds using the folder have been
            // disposed.
            Directory.Delete(folder, recursive: true);
        }
    }

    private static GameManager Board()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(4f, 6f, -30f);
        return BoardSetup.Create(null, camera, static () => null);
    }

    private static (Color Trail, Color Territory, Color Wall, Color Border, Color Enemy) PaletteOf(BoardPalette p) =>
        (p.Trail, p.Territory, p.Wall, p.Border, p.Enemy);

    /// <summary>
    /// Same order and element names as the palette overload, so the two tuples compare directly;
    /// the trail is drawn with PaintAreaDrawingMaterial and the territory with PaintAreaMaterial.
    /// </summary>
    private static (Color Trail, Color Territory, Color Wall, Color Border, Color Enemy) PaletteOf(GameManager board) =>
        (board.PaintAreaDrawingMaterial.Color, board.PaintAreaMaterial.Color, board.WallMaterial.Color, board.BorderMaterial!.Color, board.EnemyMaterial.Color);

    // What a player must tell apart; the car is the body colour of the skin every player starts with.
    private static List<(string, Color)> Elements(BoardPalette palette) =>
    [
        ("ground", BoardLook.GroundLight),
        ("ground", BoardLook.GroundDark),
        ("trail", palette.Trail),
        ("territory", palette.Territory),
        ("wall", palette.Wall),
        ("enemy", palette.Enemy),
        ("car", DefaultCarBody()),
    ];

    /// <summary>
    /// Follows the data: the first entry of the skin table names a model in "Prefab", and the box
    /// called "body" in that model's file holds the colour. A missing folder, entry or box throws,
    /// so the palette is never measured without the car.
    /// </summary>
    private static Color DefaultCarBody()
    {
        var root = ContentLocator.FindContentRoot() ?? throw new InvalidOperationException("content folder not found");
        using var skins = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "Table", "skin.0.json")));
        var model = skins.RootElement[0].GetProperty("Prefab").GetString();
        using var car = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "cars", model + ".json")));
        var body = car.RootElement.GetProperty("boxes").EnumerateArray().First(b => b.GetProperty("name").GetString() == "body");
        return Color.FromHex(body.GetProperty("color").GetString()!);
    }
}

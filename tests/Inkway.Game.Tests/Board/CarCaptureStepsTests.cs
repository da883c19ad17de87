using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Game.Actors;
using Inkway.Game.Level;

namespace Inkway.Game.Tests.Board;

/// <summary>
/// The car's own steps of the capture rule (the seed search and the region walk over the board's cells), put
/// together as the rule reads, choose exactly what the board's capture fills.
/// </summary>
public sealed class CarCaptureStepsTests
{
    /// <summary>
    /// Board before the capture, top row first: '.' free, '_' wall, '#' territory, letters the trail, oldest
    /// first; then the board after it.
    /// </summary>
    public static TheoryData<string, string> Boards => new()
    {
        // Two equal open halves: the left neighbour is searched first, so the left half is filled.
        {
            """
            ...a...
            ...b...
            ...c...
            ...d...
            ...e...
            """,
            """
            ####...
            ####...
            ####...
            ####...
            ####...
            """
        },

        // The oldest trail cell has a wall on its left: its right neighbour seeds before the left half's cells.
        {
            """
            .._a...
            ...b...
            ...c...
            ...d...
            ...e.._
            """,
            """
            .._####
            ...####
            ...####
            ...####
            ...###_
            """
        },

        // Walled on the left, the oldest trail cell has two equal open regions beside it: right comes before up.
        {
            """
            _..
            _._
            _a.
            _b.
            _c.
            """,
            """
            _..
            _._
            _##
            _##
            _##
            """
        },

        // From the left edge the right neighbour is trail: up is searched before down.
        {
            """
            ...........
            abcdefghijk
            ...........
            """,
            """
            ###########
            ###########
            ...........
            """
        },

        // A closed loop: its inside is enclosed and filled, the open outside is not.
        {
            """
            .......
            .abc...
            .h.d...
            .gfe...
            .......
            """,
            """
            .......
            .###...
            .###...
            .###...
            .......
            """
        },

        // A pocket that touches a wall is open like one at the edge: only the walled-in pocket is filled.
        {
            """
            .........
            .abcdefg.
            .p.q._.h.
            .onmlkji.
            .........
            """,
            """
            .........
            .#######.
            .###._.#.
            .#######.
            .........
            """
        },

        // Territory beside the trail is no seed: the one region left is too large to fill.
        {
            """
            ##a....
            ##b....
            ##c....
            ##d....
            ##e....
            """,
            """
            ###....
            ###....
            ###....
            ###....
            ###....
            """
        },

        // A lone small region beside the trail is filled.
        {
            """
            abc
            ...
            ...
            """,
            """
            ###
            ###
            ###
            """
        },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_cars_seed_search_and_region_walk_pick_what_the_board_captures(string before, string after)
    {
        using var w = new BoardWorld();
        var rows = before.Split('\n');
        var height = rows.Length;
        var width = rows[0].Length;
        var walls = new List<WallModel>();
        var trail = new SortedDictionary<char, Vec2i>();
        var territory = new List<Vec2i>();
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = rows[height - 1 - y][x];
                var at = new Vec2i(x, y);
                if (c == '_')
                {
                    walls.Add(new WallModel { Position = new Vector3(x, y, 0f) });
                }
                else if (c == '#')
                {
                    territory.Add(at);
                }
                else if (char.IsLetter(c))
                {
                    trail.Add(c, at);
                }
            }
        }

        // The board alone, without a car, so that no start cell is painted.
        w.Board.LevelModel = BoardWorld.Open(width, height, [.. walls]);
        w.Board.ResetLevel();
        w.Host.Step();
        foreach (var at in territory)
        {
            w.Board.CellDict[at].IsDrawn = true;
            w.Board.Capture.MarkTerritory(at.x, at.y);
        }

        var car = w.Controller;
        car.PaintPath.Clear();
        foreach (var at in trail.Values)
        {
            w.Board.CellDict[at].SetDrawing();
            car.PaintPath.Add(at);
        }

        var filled = LiteralFill(car, w.Board.CellDict);
        var expected = w.Picture().Replace('+', '#');
        foreach (var at in filled)
        {
            var index = ((height - 1 - at.y) * (width + 1)) + at.x;
            expected = expected[..index] + '#' + expected[(index + 1)..];
        }

        car.Fill();

        Assert.Equal(expected, w.Picture());
        Assert.Equal(after.Replace('_', ' '), w.Picture());
    }

    /// <summary>The capture rule as it reads, built on the car's operations; the cells it would fill.</summary>
    private static List<Vec2i> LiteralFill(PlayerController car, Dictionary<Vec2i, CellActor> dict)
    {
        foreach (var cell in dict.Values)
        {
            cell.IsVisited = false;
            cell.VisitGroup = -1;
        }

        var fill = new List<Vec2i>();
        var smallest = new List<CellActor>();
        var region = new List<CellActor>();
        var groupId = 0;
        var anyEnclosed = false;
        for (var seed = car.GetUnVisited(dict); seed is not null; seed = car.GetUnVisited(dict))
        {
            // A seed search that hands back a cell the walk will not take would loop for ever.
            Assert.True(groupId < dict.Count, "the seed search keeps offering cells that are no region");
            region.Clear();
            var wrapped = true;
            PlayerController.Traval(seed.Coord, groupId, ref wrapped, region, dict);
            Assert.All(region, c => Assert.Equal(groupId, c.VisitGroup));
            if (region.Count > 0 && (smallest.Count == 0 || region.Count < smallest.Count))
            {
                smallest.Clear();
                smallest.AddRange(region);
            }

            if (wrapped)
            {
                fill.AddRange(region.Select(c => c.Coord));
                anyEnclosed = true;
            }

            groupId++;
        }

        if (!anyEnclosed && (groupId > 1 || smallest.Count <= 10))
        {
            fill.AddRange(smallest.Select(c => c.Coord));
        }

        return fill;
    }
}

/*
 * Checks how LevelData takes a level name apart at its underscores and how the parts order names,
 * both in direct comparisons and when a list is sorted. Malformed names must still produce an
 * object that can be sorted.
 */
namespace Inkway.Game.Tests.Level;

public class LevelNameTests
{
    /// <summary>
    /// The digits of the first part form the number and its letters the second value, wherever they
    /// stand: x1-2y gives 12 and xy. Underscores after the second one stay in the rest, which may
    /// be empty.
    /// </summary>
    [Theory]
    [InlineData("12a_forest_big_one", 12, "a", "forest", "big_one")]
    [InlineData("9b_x_y", 9, "b", "x", "y")]
    [InlineData("007_m_l", 7, "", "m", "l")]
    [InlineData("x1-2y_mid_a_b_c", 12, "xy", "mid", "a_b_c")]
    [InlineData("3_m_", 3, "", "m", "")]
    public void Name_splits_into_number_letters_middle_and_rest(string name, int first1, string first2, string middle, string last)
    {
        var data = new LevelData(name);

        Assert.Equal((first1, first2, middle, last), (data.FirstName1, data.FirstName2, data.MiddleName, data.LastName));
        Assert.True(data.IsWellFormed);
    }

    /// <summary>
    /// Numbers compare by value, so 2 comes before 10, and a capital letter comes before its small
    /// one.
    /// </summary>
    [Theory]
    [InlineData("12a_forest_big_one", "9b_x_y", 1)]
    [InlineData("12a_forest_big_one", "12b_a_a", -1)]
    [InlineData("2_a_a", "10_a_a", -1)]
    [InlineData("5a_b_c", "5a_c_a", -1)]
    [InlineData("5a_b_c", "5a_b_d", -1)]
    [InlineData("5a_b_c_d", "5a_b_c", 1)]
    [InlineData("5a_b_c", "5a_b_c", 0)]
    [InlineData("5A_b_c", "5a_b_c", -1)]
    public void Names_sort_by_number_then_letters_then_middle_then_rest(string x, string y, int sign)
    {
        var a = new LevelData(x);
        var b = new LevelData(y);

        // Only the sign of a comparison counts, and swapping the two names must reverse it.
        Assert.Equal(sign, Math.Sign(LevelData.Compare(a, b)));
        Assert.Equal(sign, Math.Sign(a.CompareTo(b)));
        Assert.Equal(-sign, Math.Sign(b.CompareTo(a)));
    }

    /// <summary>
    /// Fewer than three parts is malformed, though the number of 12a is still read. A name with
    /// three parts counts as well formed even if its number is unusable: 99999999999 exceeds an int
    /// and gives 0.
    /// </summary>
    [Theory]
    [InlineData("forest_big_one", false, 0)]
    [InlineData("12a", false, 12)]
    [InlineData("12a_forest", false, 12)]
    [InlineData("", false, 0)]
    [InlineData(null, false, 0)]
    [InlineData("1.5_a_b", true, 0)]
    [InlineData("99999999999_a_b", true, 0)]
    public void Malformed_names_get_fallback_values_and_still_sort(string? name, bool wellFormed, int first1)
    {
        var data = new LevelData(name!);

        Assert.Equal((wellFormed, first1), (data.IsWellFormed, data.FirstName1));
        var list = new List<LevelData> { new("2_a_a"), data, new("1_a_a") };
        list.Sort();
        // The place of the odd name is left open; the two good names around it must still come out
        // in order.
        Assert.Equal(["1_a_a", "2_a_a"], list.Where(l => l.LevelName != name).Select(l => l.LevelName));
    }

    [Fact]
    public void Level_config_sorts_its_names_numerically()
    {
        // Sorted as plain text, 10_a_a would come before 9b_x_y.
        var config = new Inkway.Game.Level.LevelConfig { Levels = [new("10_a_a"), new("9b_x_y"), new("12a_forest_big_one"), new("12b_a_a")] };

        config.Levels.Sort();

        Assert.Equal(["9b_x_y", "10_a_a", "12a_forest_big_one", "12b_a_a"], config.Levels.Select(l => l.LevelName));
    }
}

using Inkway.Game.Board;
using Xunit;

namespace Inkway.Game.Tests.Board;

/// <summary>A damaged car model file is refused by name instead of taking down the board or the shop preview.</summary>
public sealed class CarModelParseTests
{
    [Theory]
    [InlineData("[1]")]
    [InlineData("""{ "boxes": [1] }""")]
    [InlineData("""{ "boxes": [{ "center": "middle", "size": [1, 1, 1], "color": "#ffffff" }] }""")]
    [InlineData("""{ "boxes": """)]
    public void A_model_of_the_wrong_shape_is_refused_with_its_name(string json)
    {
        var error = Assert.Throws<InvalidDataException>(() => CarModels.Parse(json, "cars/broken"));
        Assert.Contains("cars/broken", error.Message, StringComparison.Ordinal);
    }
}

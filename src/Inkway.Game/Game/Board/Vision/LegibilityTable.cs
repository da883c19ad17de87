using System.Globalization;
using System.Text;
using Inkway.Engine.Mathematics;

namespace Inkway.Game.Board.Vision;

/// <summary>One pair of board elements and how far apart their colours look to one eye.</summary>
public readonly record struct ElementPair(string First, string Second, double Difference);

/// <summary>
/// The colour difference between every pair of named board elements as each kind of eye sees them. Several samples
/// may share a name (the two shades of the ground checker); pairs within one name are not compared.
/// </summary>
public sealed class LegibilityTable
{
    private LegibilityTable(Dictionary<Deficiency, ElementPair[]> pairs) => Pairs = pairs;

    /// <summary>Every pair under each eye, closest first.</summary>
    public IReadOnlyDictionary<Deficiency, ElementPair[]> Pairs { get; }

    public static LegibilityTable Measure(IReadOnlyList<(string Name, Color Colour)> elements)
    {
        ArgumentNullException.ThrowIfNull(elements);
        var pairs = new Dictionary<Deficiency, ElementPair[]>();
        foreach (var eye in (Deficiency[])[Deficiency.None, .. ColourVision.Dichromacies])
        {
            var seen = elements.Select(e => (e.Name, Lab: Srgb.ToLab(ColourVision.Simulate(e.Colour, eye)))).ToArray();
            var list = new List<ElementPair>();
            for (var i = 0; i < seen.Length; i++)
            {
                for (var j = i + 1; j < seen.Length; j++)
                {
                    if (seen[i].Name != seen[j].Name)
                    {
                        list.Add(new ElementPair(seen[i].Name, seen[j].Name, Ciede2000.Difference(seen[i].Lab, seen[j].Lab)));
                    }
                }
            }

            pairs[eye] = [.. list.OrderBy(p => p.Difference)];
        }

        return new LegibilityTable(pairs);
    }

    /// <summary>The closest pair under <paramref name="eye"/>.</summary>
    public ElementPair Worst(Deficiency eye) => Pairs[eye][0];

    /// <summary>Every pair under every eye, one eye per line, closest first.</summary>
    public string Describe()
    {
        var text = new StringBuilder();
        foreach (var (eye, pairs) in Pairs)
        {
            text.Append(CultureInfo.InvariantCulture, $"{eye,-13}");
            foreach (var p in pairs)
            {
                text.Append(CultureInfo.InvariantCulture, $" {p.First}/{p.Second} {p.Difference:F1}");
            }

            text.AppendLine();
        }

        return text.ToString();
    }

    /// <summary>One line per eye: its closest pair and their difference.</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var (eye, pairs) in Pairs)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"{eye,-13} worst {pairs[0].First}/{pairs[0].Second} ΔE00 {pairs[0].Difference:F1}");
        }

        return text.ToString();
    }
}

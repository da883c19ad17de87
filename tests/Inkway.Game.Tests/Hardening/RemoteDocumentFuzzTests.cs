/*
 * Puts broken and extreme text before three readers that fail in different ways:
 * RemoteValuesDocument returns a warning beside its values, RemoteConfigDocument throws a
 * FormatException, and AdsRemoteConfig falls back to a fixed order and logs. For each reader a
 * seeded random test checks that nothing else can happen, and a table of chosen documents pins
 * exact results. Generate supplies the random texts by mixing JsonFuzz output with the hostile
 * values listed here. Two further tests go through the running getters and the fetch service, to
 * show that bad input leaves the values in force alone.
 */
using System.Text;
using Inkway.Engine.Hosting;
using Inkway.Engine.Logging;
using Inkway.Game.Ads;
using Inkway.Game.Analytics;
using Inkway.Game.Platform.Analytics;
using Inkway.Game.Platform.RemoteConfig;
using Inkway.Game.Tests.AdsCore;
using Inkway.Game.Tests.Analytics;

namespace Inkway.Game.Tests.Hardening;

/// <summary>
/// Remote documents of any shape: the tuning values file, the published parameter set and the ad order
/// documents inside it. Each reader answers with values or its one documented failure, and whatever is
/// unusable leaves the defaults in force with one warning that names where it came from.
/// </summary>
public sealed class RemoteDocumentFuzzTests
{
    /// <summary>
    /// The doubled backslashes put the escape itself into the JSON, so the reader meets a lone
    /// surrogate or a zero character only when it unescapes the name. SHOW_AD differs from show_ad
    /// only in case.
    /// </summary>
    private static readonly string[] s_valueNames = ["show_ad", "in_interval", "banner", "in_startlv", "SHOW_AD", "", "\\ud800", "a\\u0000b"];

    /// <summary>
    /// Near misses of "tr" and "default", in other case or with a trailing space, stand beside the
    /// real names.
    /// </summary>
    private static readonly string[] s_countries = ["tr", "default", "local", "us", "TR", "Default", "tr "];

    // Values the shared generator does not make: broken Unicode, bare words, very long texts and deep nesting.
    private static readonly string[] s_hostile =
    [
        "\"\\ud800\"", "\"x\\udc00\"", "\"\\ud83d\\ude97\"", "NaN", "Infinity", "-Infinity", "undefined", "0x10", "01", "1.", ".5", "+1", "-",
        "\"" + new string('x', 5000) + "\"", Nested(20), Nested(40), Nested(70), "[" + string.Join(",", Enumerable.Repeat("0", 3000)) + "]",
        "\"a1,a2\"", "\"u\"", "\"\"", "\"\\\"\"",
    ];

    [Fact]
    public void Any_remote_values_file_gives_values_or_no_values_with_one_warning_naming_it()
    {
        var random = new Random(71);
        var seed = """{ "show_ad": 1, "in_interval": "40", "banner": 1, "in_startlv": 3 }""";
        var usable = 0;
        for (var n = 0; n < 3000; n++)
        {
            // One file in eight is also damaged as bytes, after encoding, because encoding a
            // string cannot yield malformed UTF-8.
            var bytes = Encoding.UTF8.GetBytes(Generate(random, seed, s_valueNames));
            if (random.Next(8) == 0)
            {
                bytes = DamageBytes(bytes, random);
            }

            RemoteValuesDocument.Result result;
            try
            {
                result = RemoteValuesDocument.Parse(bytes, "remote-values.json");
            }
            catch (Exception e)
            {
                // The input is printed as hex because damaged bytes may not survive being shown as
                // text. The return only satisfies the compiler, as Fail throws.
                Assert.Fail($"case {n} threw {e.GetType().Name}: {e.Message}\n{Convert.ToHexString(bytes)}");
                return;
            }

            Assert.All(result.Values, v => Assert.NotNull(v.Value));
            // A warning does not mean that there are no values, since one bad member may be
            // skipped while the others are kept. Only results without a warning count as usable.
            if (result.Warning is { } warning)
            {
                Assert.StartsWith("remote values: 'remote-values.json'", warning, StringComparison.Ordinal);
                Assert.DoesNotContain('\n', warning);
            }
            else
            {
                usable++;
            }
        }

        // Both outcomes must turn up at least 100 times in 3000, so a change to the generator
        // cannot quietly empty one branch.
        Assert.InRange(usable, 100, 2900);
    }

    /// <summary>
    /// Each row holds the text, the expected values sorted by key, and a part of the warning or
    /// null. The object adds a level to Nested: 14 arrays cost only that member, while 16 make the
    /// whole file invalid. The last of two equal names wins, and numbers keep their spelling, as
    /// 1e309 and 1.0 do, except that -0 becomes 0. One leading byte order mark is accepted, a
    /// second is not.
    /// </summary>
    public static TheoryData<string, string, string?> ValueDocuments => new()
    {
        { "{ \"show_ad\": 0, \"banner\": " + Nested(14) + " }", "show_ad=0", "\"banner\" must be a text or a number" },
        { "{ \"show_ad\": 0, \"banner\": " + Nested(16) + " }", "", "is not valid JSON" },
        { "{ \"show_ad\": [" + string.Join(",", Enumerable.Repeat("1", 100_000)) + "], \"banner\": 1 }", "banner=1", "\"show_ad\" must be a text or a number" },
        { "{ \"show_ad\": \"" + new string('7', 500_000) + "\" }", "show_ad=" + new string('7', 500_000), null },
        { """{ "show_ad": 1, "show_ad": "0" }""", "show_ad=0", null },
        { """{ "in_interval": 1e309, "in_startlv": 99999999999, "banner": -0, "show_ad": 1.0 }""", "banner=0;in_interval=1e309;in_startlv=99999999999;show_ad=1.0", null },
        { "\uFEFF{ \"banner\": 1 }", "banner=1", null },
        { "\uFEFF\uFEFF{ \"banner\": 1 }", "", "is not valid JSON" },
        { """{ "\ud800": 1 }""", "", "not valid Unicode" },
        { "{}", "", null },
        { "", "", "is not valid JSON" },
        { "null", "", "must hold a JSON object" },
        { "\"show_ad\"", "", "must hold a JSON object" },
    };

    [Theory]
    [MemberData(nameof(ValueDocuments), DisableDiscoveryEnumeration = true)]
    public void Hostile_remote_values_keep_what_is_usable_and_say_once_what_is_not(string text, string values, string? warning)
    {
        var result = RemoteValuesDocument.Parse(Encoding.UTF8.GetBytes(text), "remote-values.json");

        // Sorting by key makes the expected string independent of the order in which the reader
        // stores its values.
        Assert.Equal(values, string.Join(";", result.Values.OrderBy(v => v.Key, StringComparer.Ordinal).Select(v => $"{v.Key}={v.Value}")));
        if (warning is null)
        {
            Assert.Null(result.Warning);
        }
        else
        {
            Assert.Contains(warning, result.Warning, StringComparison.Ordinal);
            Assert.StartsWith("remote values: 'remote-values.json'", result.Warning, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Bytes_that_are_not_utf8_leave_every_value_at_its_default_with_one_warning()
    {
        // The bytes FF and FE never occur in UTF-8. They sit inside one string value, yet the
        // whole file is refused, not just that member.
        var result = RemoteValuesDocument.Parse([.. "{\"show_ad\":\""u8, 0xFF, 0xFE, .. "\"}"u8], "remote-values.json");

        Assert.Empty(result.Values);
        Assert.Contains("not valid Unicode", result.Warning, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first two files are valid documents, so the reader does not warn; it is the getters that
    /// cannot use the values. 99999999999 and -2147483649 do not fit an int, and "1 ", "0x0" and a
    /// non-ASCII digit are not accepted as numbers. A null file stands for the oversized one built
    /// in the test.
    /// </summary>
    [Theory]
    [InlineData("""{ "in_interval": 1e309, "show_ad": 99999999999, "banner": "1 " }""", null)]
    [InlineData("""{ "in_interval": "-2147483649", "show_ad": "0x0", "banner": "١" }""", null)]
    [InlineData(null, "is larger than 1048576 bytes")]
    public void Out_of_range_or_oversized_values_leave_the_getters_at_their_defaults(string? file, string? warning)
    {
        using var capture = new LogCapture();
        // The padding alone is MaxBytes long, so the members around it push the file over the
        // limit. The document is otherwise valid, and its show_ad of 0 must have no effect.
        using var host = new AnalyticsHost(remoteValues: file ?? "{ \"show_ad\": 0, \"pad\": \"" + new string(' ', RemoteValuesDocument.MaxBytes) + "\" }");
        host.StartFacade();

        // These are the defaults for the interval, the ads switch and the banner switch.
        Assert.Equal((25, true, false), (GAWrapper.InterstitialInterval, GAWrapper.ShowAd, GAWrapper.IsShowUIBanner));
        var warnings = capture.LinesAt(LogLevel.Warning).Where(l => l.Contains("remote values", StringComparison.Ordinal)).ToList();
        if (warning is null)
        {
            Assert.Empty(warnings);
        }
        else
        {
            Assert.Contains(warning, Assert.Single(warnings), StringComparison.Ordinal);
            // The warning must give the full path, so that the file can be found from the log.
            Assert.Contains(Path.Combine(host.DataFolder, RemoteValueStore.FileName), warnings[0], StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Any_published_parameter_set_parses_or_fails_with_a_format_exception_only()
    {
        var random = new Random(73);
        // The seed covers the kinds of value a parameter can have: an object, an object written as
        // text, plain text and null.
        var seed = """{ "ad_inter": { "default": "u,a1" }, "ad_banner": "{\"tr\":\"a1\"}", "plain": "x", "gone": null }""";
        var parsed = 0;
        for (var n = 0; n < 3000; n++)
        {
            var text = Generate(random, seed, ["ad_inter", "ad_banner", "ad_config", "ad_skip", "plain"]);
            if (random.Next(8) == 0)
            {
                // Text as it could come from a string handed over in memory: any character, lone surrogates too.
                text = text.Insert(random.Next(text.Length + 1), new[] { "\ud800", "\udc00", "\uFEFF", "\0", "\uFFFF" }[random.Next(5)]);
            }

            try
            {
                var values = RemoteConfigDocument.Parse(text);
                Assert.All(values, v => Assert.NotNull(v.Value));
                parsed++;
            }
            catch (FormatException e)
            {
                // FormatException is the one failure callers need to expect, and it must say
                // something; the next catch turns any other type into a test failure.
                Assert.False(string.IsNullOrWhiteSpace(e.Message));
            }
            catch (Exception e)
            {
                Assert.Fail($"case {n} threw {e.GetType().Name}: {e.Message}\n{text}");
            }
        }

        Assert.InRange(parsed, 100, 2900);
    }

    /// <summary>
    /// The first two rows hold lone surrogates as real characters, the third as a JSON escape, and
    /// all are refused. Nested(32) inside the object is too deep, while the next test shows that 30
    /// is accepted. Unlike the values file, a parameter set may not begin with a byte order mark.
    /// </summary>
    public static TheoryData<string, string> ConfigRefusals => new()
    {
        { "{ \"ad_inter\": \"\ud800\" }", "not valid Unicode" },
        { "{ \"\udc00\": \"a1\" }", "not valid Unicode" },
        { "{ \"ad_inter\": \"\\ud800\" }", "not valid Unicode" },
        { "{ \"ad_inter\": " + Nested(32) + " }", "not JSON" },
        { "\uFEFF{}", "not JSON" },
        { "[" + string.Join(",", Enumerable.Repeat("{}", 50_000)) + "]", "the top level is a JSON array" },
    };

    [Theory]
    [MemberData(nameof(ConfigRefusals), DisableDiscoveryEnumeration = true)]
    public void Broken_parameter_sets_are_refused_with_the_documented_exception(string text, string fault)
    {
        var e = Assert.Throws<FormatException>(() => RemoteConfigDocument.Parse(text));

        Assert.Contains(fault, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Duplicate_and_deep_members_of_a_parameter_set_keep_the_last_value_and_the_json_text()
    {
        // The name given twice must yield its last value, and a member that is not text comes back
        // as its JSON, here thirty nested brackets.
        var values = RemoteConfigDocument.Parse("{ \"ad_inter\": \"a1\", \"ad_inter\": \"u\", \"deep\": " + Nested(30) + " }");

        Assert.Equal("u", values["ad_inter"]);
        Assert.Equal(Nested(30), values["deep"]);
    }

    [Fact]
    public void A_damaged_published_file_fails_the_fetch_naming_it_once_and_the_values_in_force_stay()
    {
        using var host = new TestHost();
        var file = Path.Combine(host.DataFolder, "published.json");
        RemoteConfigService.Options = new RemoteConfigOptions { Source = file };
        var service = RemoteConfigService.DefaultInstance;
        // Until a fetch has succeeded, this default is what the service must answer.
        service.SetDefaults(new Dictionary<string, object> { ["ad_inter"] = "built-in" });
        var random = new Random(79);
        // Holds the value the service should be serving, carried from case to case: it changes
        // after a successful activation and must survive every failure.
        var inForce = "built-in";
        var failed = 0;
        for (var n = 0; n < 150; n++)
        {
            // The case number is part of the value, so a result left over from an earlier case can
            // be told from the current one.
            var text = JsonFuzz.Damage($$"""{ "ad_inter": "v{{n}}", "ad_banner": { "tr": "a1" } }""", random, ["ad_inter", "ad_banner"]);
            File.WriteAllText(file, text);
            using var log = new LogCapture();

            var fetch = service.FetchAsync(TimeSpan.Zero);
            // The task is polled, not awaited, so a failed fetch does not throw here and one that
            // hangs fails the test after a minute.
            var ended = SpinWait.SpinUntil(() => fetch.IsCompleted, TimeSpan.FromSeconds(60));

            Assert.True(ended, $"case {n}: the fetch did not end");
            if (fetch.IsFaulted)
            {
                failed++;
                Assert.IsType<RemoteConfigFetchException>(fetch.Exception!.InnerException);
                var warning = Assert.Single(log.LinesAt(LogLevel.Warning));
                Assert.Contains(file, warning, StringComparison.Ordinal);
                // After a failed fetch there is nothing new to put in force, so Activate must
                // return false.
                Assert.False(service.Activate());
            }
            else
            {
                Assert.True(service.Activate());
                // The value is read back because damage can change it and still leave valid JSON:
                // dropping a character can turn v12 into v1.
                inForce = service.GetValue("ad_inter").StringValue;
                Assert.Empty(log.LinesAt(LogLevel.Warning));
            }

            // This matters after a failed fetch, when the value activated last, or the default,
            // must still be served.
            Assert.Equal(inForce, service.GetValue("ad_inter").StringValue);
        }

        Assert.InRange(failed, 20, 140);
    }

    [Fact]
    public void Any_ad_order_document_gives_an_order_and_an_unusable_one_is_reported_once()
    {
        // The world is set to tr-TR, so the "tr" entry of a document is the one that applies.
        using var w = new AdsWorld("tr-TR", create: false);
        var random = new Random(83);
        // Mirrors what the reader has to remember: the pair of placement and text. The same text
        // counts as new for another placement.
        var reported = new HashSet<(AdPlacement, string)>();
        var placements = Enum.GetValues<AdPlacement>();
        var fromDocument = 0;
        for (var n = 0; n < 2000; n++)
        {
            var text = Generate(random, AdsRemoteConfig.local_interstitial_order_str, s_countries);
            if (random.Next(10) == 0)
            {
                text = text.Insert(random.Next(text.Length + 1), new[] { "\ud800", "\uFEFF", "\0" }[random.Next(3)]);
            }

            var placement = placements[random.Next(placements.Length)];
            using var log = new LogCapture();
            string first;
            string second;
            try
            {
                // Two calls with the same text must agree, and because the log spans both, the
                // second may not add a warning of its own.
                first = AdsRemoteConfig.GetConfigStr(text, placement);
                second = AdsRemoteConfig.GetConfigStr(text, placement);
            }
            catch (Exception e)
            {
                Assert.Fail($"case {n} threw {e.GetType().Name}: {e.Message}\n{text}");
                return;
            }

            Assert.Equal(first, second);
            var warnings = log.LinesAt(LogLevel.Warning);
            // Getting the fixed default back is taken as the sign that the document was unusable.
            if (first == AdsRemoteConfig.default_config)
            {
                // A document is reported the first time it is met for a placement, and never again.
                Assert.Equal(reported.Add((placement, text)) ? 1 : 0, warnings.Count);
                Assert.All(warnings, l => Assert.StartsWith($"ad order document for {placement} is unusable (", l, StringComparison.Ordinal));
            }
            else
            {
                fromDocument++;
                Assert.Empty(warnings);
            }
        }

        Assert.InRange(fromDocument, 100, 1900);
    }

    /// <summary>
    /// The last of two equal names wins, names are case-sensitive, and "default" is used when the
    /// country has no entry. An entry of the wrong kind does not move on to "default" but gives the
    /// fixed order, and so does a fault elsewhere in the document, such as 70 nested arrays under
    /// "x". Long text is returned whole.
    /// </summary>
    public static TheoryData<string, string> OrderDocuments => new()
    {
        { """{ "tr": "u", "tr": "a1" }""", "a1" },
        { "{ \"tr\": \"" + new string('u', 200_000) + "\" }", new string('u', 200_000) },
        { "{ \"x\": " + Nested(70) + ", \"tr\": \"u\" }", "a1,a2,f1,f2,u" },
        { "{ \"tr\": " + Nested(3) + ", \"default\": \"u\" }", "a1,a2,f1,f2,u" },
        { """{ "\ud800": "u", "default": "u" }""", "a1,a2,f1,f2,u" },
        { "{ \"tr\": \"\ud800\" }", "a1,a2,f1,f2,u" },
        { "\uFEFF{ \"tr\": \"u\" }", "a1,a2,f1,f2,u" },
        { """{ "TR": "u", "Default": "u" }""", "a1,a2,f1,f2,u" },
        { """{ "us": "u", "default": "f1" }""", "f1" },
    };

    [Theory]
    [MemberData(nameof(OrderDocuments), DisableDiscoveryEnumeration = true)]
    public void Hostile_order_documents_give_their_entry_or_the_fixed_default(string text, string expected)
    {
        using var w = new AdsWorld("tr-TR", create: false);

        Assert.Equal(expected, AdsRemoteConfig.GetConfigStr(text, AdPlacement.Interstitial));

        var warnings = w.Capture.LinesAt(LogLevel.Warning);
        Assert.Equal(expected == AdsRemoteConfig.default_config ? 1 : 0, warnings.Count);
        // The length limit keeps a warning from quoting a large document in full.
        Assert.All(warnings, l => Assert.True(l.Length < 400, l));
    }

    /// <summary>
    /// Each numbered case comes up one time in six, and plain objects take the remaining third. The
    /// hostile case may repeat a name, which also tests duplicates, and the any-value case often
    /// gives something other than an object at the top level.
    /// </summary>
    private static string Generate(Random random, string seed, string[] names) => random.Next(6) switch
    {
        0 => JsonFuzz.Damage(seed, random, names),
        1 => JsonFuzz.Value(random, names),
        2 => "{" + string.Join(",", Enumerable.Range(0, random.Next(1, 5)).Select(_ => $"\"{names[random.Next(names.Length)]}\": {s_hostile[random.Next(s_hostile.Length)]}")) + "}",
        3 => "\uFEFF" + JsonFuzz.Object(random, names),
        _ => JsonFuzz.Object(random, names),
    };

    /// <summary>
    /// Inserts bytes at a random place, either end included, and returns a new array. Not every
    /// insert breaks the encoding, as a zero byte is valid UTF-8, so the reader may still get as
    /// far as the JSON.
    /// </summary>
    private static byte[] DamageBytes(byte[] bytes, Random random)
    {
        var copy = bytes.ToList();
        var at = random.Next(copy.Count + 1);
        copy.InsertRange(at, new byte[][] { [0xFF], [0xC3], [0xED, 0xA0, 0x80], [0xEF, 0xBB, 0xBF], [0] }[random.Next(5)]);
        return [.. copy];
    }

    /// <summary>
    /// Nested(3) is "[[[]]]": valid JSON whose depth is exactly the argument, with an enclosing
    /// object adding one more.
    /// </summary>
    private static string Nested(int depth) => new string('[', depth) + new string(']', depth);
}

using Inkway.Tests.Launch;

namespace Inkway.Tests.Replay;

/// <summary>
/// Recorded sessions played back by the real executable: a bot's two won levels full of captures, a run of
/// swipes recorded in the real window, and one swipe into an enemy's path. A change to how the game plays makes them differ, and the run says where.
/// After a deliberate change of play they are recorded again (from the repository, with the game built):
/// <code>
/// inkway --headless --frames 1100 --seed 7 --level 3 --autoplay --ads off --data-dir $(mktemp -d) --record captures-two-levels.jsonl
/// inkway --headless --frames 1500 --seed 3 --level 5 --ads off --input-script death-level-5.txt --data-dir $(mktemp -d) --record death-level-5.jsonl
/// xvfb-run inkway --frames 1500 --seed 3 --level 6 --ads off --input-script window-swipes.txt --data-dir $(mktemp -d) --record window-swipes.jsonl
/// </code>
/// </summary>
public sealed class ReplayFixtureTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("inkway-replay-test-").FullName;

    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Replay", "Fixtures", name);

    [Theory]
    [InlineData("captures-two-levels.jsonl", "frame 1100: 4 capture(s), a win, 100% painted")]
    [InlineData("window-swipes.jsonl", "frame 1500: 2 capture(s), no result, 25% painted")]
    [InlineData("death-level-5.jsonl", "frame 1500: 0 capture(s), a death, 0% painted")]
    public void A_recorded_session_plays_back_headless_to_the_same_end(string fixture, string end)
    {
        var (code, stdout, stderr) = ExecutableRunner.Run(["--headless", "--replay", Fixture(fixture)], TimeSpan.FromSeconds(120));

        Assert.True(code == 0, stderr + stdout);
        Assert.Contains("the replay ended as recorded at " + end, stdout, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("\"f\":204,\"check\":\"capture\",\"level\":3,\"hash\":\"4da5", "\"f\":204,\"check\":\"capture\",\"level\":3,\"hash\":\"5da5", "differs at frame 204: the recording has a capture on level 3 at frame 204, board 5da5b0929bb4378e")]
    [InlineData("{\"f\":23,\"in\":\"move\",\"x\":360,\"y\":840}", "{\"f\":23,\"in\":\"move\",\"x\":360,\"y\":440}", "differs at frame 23: the recording has a capture on level 3 at frame 204, board 4da5b0929bb4378e, 55.1% painted, this run has a capture on level 3 at frame 23")]
    public void A_tampered_recording_stops_at_the_first_frame_that_differs_and_says_what_differs(string from, string to, string told)
    {
        var text = File.ReadAllText(Fixture("captures-two-levels.jsonl"));
        Assert.Contains(from, text, StringComparison.Ordinal);
        var path = Path.Combine(_dir, "tampered.jsonl");
        File.WriteAllText(path, text.Replace(from, to, StringComparison.Ordinal));

        var (code, stdout, stderr) = ExecutableRunner.Run(["--headless", "--replay", path], TimeSpan.FromSeconds(120));

        Assert.True(code == 1, stderr + stdout);
        Assert.Contains(told, stderr, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{\"a\":1}\n", "is not a replay file")]
    [InlineData("", "is empty")]
    [InlineData("{\"format\":\"inkway-replay\",\"version\":9,\"build\":\"1\",\"seed\":1,\"level\":1}\n", "format 9, made by a newer version")]
    [InlineData("{\"format\":\"inkway-replay\",\"version\":1,\"build\":\"0.1.0+old\",\"seed\":1,\"level\":1}\n{\"f\":1,\"check\":\"end\",\"level\":1,\"hash\":\"00\",\"painted\":0}\n", "was recorded by Inkway 0.1.0+old")]
    [InlineData("{\"format\":\"inkway-replay\",\"version\":1,\"build\":\"1\",\"seed\":1,\"level\":1}\n{\"f\":3,\"in\":\"down\",\"x\":1}\n", "line 2: 'y' must be a number")]
    public void A_damaged_or_foreign_file_is_refused_with_its_name_and_fault(string content, string told)
    {
        var path = Path.Combine(_dir, "bad.jsonl");
        File.WriteAllText(path, content);

        var (code, _, stderr) = ExecutableRunner.Run(["--headless", "--replay", path], TimeSpan.FromSeconds(60));

        Assert.Equal(2, code);
        Assert.Contains(path, stderr, StringComparison.Ordinal);
        Assert.Contains(told, stderr, StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}

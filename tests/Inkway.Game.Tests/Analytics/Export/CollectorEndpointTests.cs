using Inkway.Game.Platform.Analytics.Export;

namespace Inkway.Game.Tests.Analytics.Export;

public sealed class CollectorEndpointTests
{
    [Theory]
    [InlineData("https://collector.example.com", "https://collector.example.com/v1/logs")]
    [InlineData("https://collector.example.com:4318/otlp/", "https://collector.example.com:4318/otlp/v1/logs")]
    [InlineData("https://collector.example.com/v1/logs", "https://collector.example.com/v1/logs")]
    [InlineData("http://127.0.0.1:4318", "http://127.0.0.1:4318/v1/logs")]
    [InlineData("http://localhost:4318", "http://localhost:4318/v1/logs")]
    [InlineData("http://[::1]:4318", "http://[::1]:4318/v1/logs")]
    public void A_base_address_gets_the_logs_path(string given, string expected) =>
        Assert.Equal(new Uri(expected), CollectorEndpoint.LogsAddress(given, "test"));

    [Theory]
    [InlineData("http://collector.example.com", "plain http is allowed only for this machine")]
    [InlineData("http://192.168.1.20:4318", "plain http is allowed only for this machine")]
    [InlineData("ftp://collector.example.com", "is not an http(s) URL")]
    [InlineData("collector.example.com", "is not an http(s) URL")]
    [InlineData("https://user:secret@collector.example.com", "user name or password")]
    public void An_address_that_would_leave_the_machine_unencrypted_or_is_no_url_is_refused_by_name(string given, string why)
    {
        var e = Assert.Throws<CollectorEndpointException>(() => CollectorEndpoint.LogsAddress(given, "--otlp-endpoint"));
        Assert.Contains(why, e.Message, StringComparison.Ordinal);
        Assert.Contains("--otlp-endpoint", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("https://cli.example", "https://env.example", "https://file.example", "cli.example")]
    [InlineData(null, "https://env.example", "https://file.example", "env.example")]
    [InlineData("", " ", "https://file.example", "file.example")]
    [InlineData(null, null, "", null)]
    public void The_command_line_beats_the_environment_which_beats_the_settings(string? cli, string? env, string? file, string? host) =>
        Assert.Equal(host, CollectorEndpoint.Choose(cli, env, file)?.Host);

    [Fact]
    public void The_logs_variable_is_the_full_address_and_beats_the_general_one_but_not_the_command_line()
    {
        Assert.Equal(new Uri("https://logs.example/custom/path"), CollectorEndpoint.Choose(null, "https://env.example", null, "https://logs.example/custom/path"));
        Assert.Equal("cli.example", CollectorEndpoint.Choose("https://cli.example", null, null, "https://logs.example/x")?.Host);
        Assert.Throws<CollectorEndpointException>(() => CollectorEndpoint.Choose(null, null, null, "http://logs.example/x"));
    }
}

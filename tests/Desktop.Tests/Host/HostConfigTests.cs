/*
 * Tests how the host's reply config is read, from text, from a file and by the running program.
 * Parse and Load both report a problem through an out error; Load also hands back a usable config
 * with default replies, so a bad file never stops the host. The last test starts the real program
 * to see that error reach its log while the default answer is still sent.
 */
using Sortie.Desktop.Tests.Support;
using Sortie.Engine.Desktop.Host;
using Sortie.Testing;

namespace Sortie.Desktop.Tests.Host;

public sealed class HostConfigTests
{
    /// <summary>
    /// A field left out keeps its default, while an explicit null means no reply. The last row
    /// shows that comments and trailing commas are accepted.
    /// </summary>
    [Theory]
    [InlineData("""{ "replies": { "SetMoreGame": "-1", "SetPolicy": "7", "SetEmail": "help" } }""", "-1", "7", "help")]
    [InlineData("""{ "replies": { "SetEmail": "mail" } }""", "0", "0", "mail")]
    [InlineData("""{ "replies": { "SetPolicy": null } }""", "0", null, "support")]
    [InlineData("""{ }""", "0", "0", "support")]
    [InlineData("""// the host of the test bench\n{ "replies": { "SetMoreGame": "1", }, }""", "1", "0", "support")]
    public void A_config_sets_the_replies_it_names_and_leaves_the_others_at_their_defaults(string json, string? moreGame, string? policy, string? email)
    {
        // Raw strings keep \n as two characters. It must become a real line break, or the //
        // comment would swallow the whole object.
        var config = HostConfig.Parse(json.Replace("\\n", "\n", StringComparison.Ordinal), out var error);

        Assert.Null(error);
        Assert.NotNull(config);
        Assert.Equal(moreGame, Reply(config, "SetMoreGame"));
        Assert.Equal(policy, Reply(config, "SetPolicy"));
        Assert.Equal(email, Reply(config, "SetEmail"));
    }

    /// <summary>
    /// The rows go from broken syntax, through a wrong root or field, to a wrong method or value
    /// type. The first lacks its closing brace.
    /// </summary>
    [Theory]
    [InlineData("""{ "replies": { "SetEmail": "help" }""", "not JSON")]
    [InlineData("""[ "SetEmail" ]""", "one JSON object")]
    [InlineData("""{ "replys": { } }""", "unknown field \"replys\"")]
    [InlineData("""{ "replies": "help" }""", "must be an object")]
    [InlineData("""{ "replies": { "ShowVideo": "1" } }""", "names \"ShowVideo\"")]
    [InlineData("""{ "replies": { "SetEmail": 1234 } }""", "must be a string")]
    [InlineData("", "not JSON")]
    public void A_malformed_config_is_refused_with_the_reason_and_the_defaults_stand(string json, string reason)
    {
        using var folder = new TempFolder();
        var path = folder.File("host.json");
        File.WriteAllText(path, json);

        var config = HostConfig.Load(path, out var error);

        Assert.NotNull(error);
        Assert.StartsWith($"Host config {path}: ", error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        Assert.EndsWith("; using the defaults", error, StringComparison.Ordinal);
        // One bad entry discards the whole file, so replies it does not mention are checked as
        // well.
        Assert.Equal("0", Reply(config, "SetPolicy"));
        Assert.Equal("support", Reply(config, "SetEmail"));
    }

    [Fact]
    public void A_missing_or_oversized_config_is_refused_too()
    {
        using var folder = new TempFolder();
        HostConfig.Load(folder.File("none.json"), out var missing);
        // Spaces take one byte each, so the file is exactly one byte over the limit.
        File.WriteAllText(folder.File("big.json"), new string(' ', HostConfig.MaxBytes + 1));
        HostConfig.Load(folder.File("big.json"), out var big);

        Assert.Contains("no such file", missing, StringComparison.Ordinal);
        Assert.Contains("more than the", big, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void The_program_with_a_malformed_config_writes_one_error_line_and_shows_the_default_mailbox()
    {
        NeedsDisplay.Check();
        using var folder = new TempFolder();
        var config = folder.File("host.json");
        File.WriteAllText(config, """{ "replies": { "SetEmail": 12 } }""");
        var shot = folder.File("menu.png");

        // Log and data go to the temporary folder, which keeps the run away from a player's own
        // files.
        var (exit, output, error) = AppProcess.Run(["--scene", "MainMenu", "--screenshot", shot, "--after", "0.5", "--language", "en",
            "--host-config", config, "--host-log", folder.File("host.jsonl"), "--data-dir", folder.File("data")]);

        Assert.True(exit == 0, output + error);
        var log = File.ReadAllLines(folder.File("data/sortie.log"));
        Assert.Single(log, l => l.Contains($"Host config {config}: the reply to \"SetEmail\" must be a string", StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains("Host: SetEmail answered \"support\" to setEmail of \"Vask_EmailManager\"", StringComparison.Ordinal));
        // The reply entry proves that the default was delivered and not merely chosen.
        Assert.Contains(File.ReadAllLines(folder.File("host.jsonl")), l => l.Contains("\"kind\":\"reply\",\"method\":\"SetEmail\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Gives null both for a method with no reply and for a reply stored as null, so the tests do
    /// not tell the two apart.
    /// </summary>
    private static string? Reply(HostConfig config, string method) => config.TryGetReply(method, out var value) ? value : null;
}

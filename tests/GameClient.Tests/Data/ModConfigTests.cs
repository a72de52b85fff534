/*
 * Runs ModConfig.InitConfig on a client configuration and checks what its properties then return.
 * WithConfig turns JSON text into a fixture world whose output holds ClientConfig.bytes, and
 * InitConfig deciphers and reads that by name. Most tests start from the Complete text and change
 * one entry by string replacement. They cover the choice of hosts, the filling of address
 * templates, the fallback for the script key and the errors for bad input.
 */
using Corvane.Data.Json;
using GameClient.Tests.Fixtures;

namespace GameClient.Tests.Data;

[Collection(GameClient.Tests.Core.ClientCollection.Name)]
public sealed class ModConfigTests
{
    /// <summary>
    /// The tests edit this text by exact match, so the spacing counts, and Korea must stay the last
    /// entry because one test appends after it. Login has two [#] marks to show that each is
    /// filled, and GameAPI has numbered slots to show that those are left alone.
    /// </summary>
    const string Complete = """
        {"LogEnable": true, "PackEncrypt": false, "IgnoreUpdate": true, "Version": "2.3", "VersionCode": 23,
         "Platform": 1, "Channel": 4, "PType": 5, "Environment": "Stable",
         "Stable": {"GateIP": "gate.example", "ConsoleIP": "console.example"},
         "Local": {"GateIP": "127.0.0.1", "ConsoleIP": "127.0.0.1"},
         "URL": {"Login": "https://[#]/login?h=[#]", "Gate": "https://[#]/gate", "Update": "https://[#]/update",
                 "GameAPI": "wss://{0}:{1}/game", "Plain": "https://fixed/"},
         "TVMode": false, "Korea": true}
        """;

    [Fact]
    public void The_shipped_configuration_deciphers_with_the_built_key_and_loads()
    {
        using var world = ClientWorld.RealContent();
        var config = new ModConfig();

        config.InitConfig("ClientConfig");

        Assert.Equal(StatisticsEnvironment.Local, config.StatisEnvironment);
        Assert.False(config.IsKorea);
        Assert.True(config.IsInReview);
        Assert.True(config.IsMovieEnable);
        // Compares with the host just loaded, so the test does not depend on a particular address.
        Assert.StartsWith("https://" + config.GateIP + "/", config.LoginURL);
        Assert.DoesNotContain("[#]", config.FeedbackURL);
    }

    [Fact]
    public void Hosts_come_from_the_named_environment_and_templates_take_the_host_everywhere()
    {
        using var world = WithConfig(Complete);
        // The statistics address comes from netconfig and not from the JSON: with the environment
        // Stable, StatisticsUrl returns StableStatisticsUrl.
        var config = new ModConfig { netconfig = { StableStatisticsUrl = "https://stats/stable" } };

        config.InitConfig("ClientConfig");

        Assert.Equal(("gate.example", "console.example"), (config.GateIP, config.ConsoleIP));
        Assert.Equal("https://stats/stable", config.StatisticsUrl);
        Assert.Equal(
            (true, true, false, 23, 4, 5),
            (
                config.IsLogEnable,
                config.IgnoreUpdate,
                config.IsCloudPlay,
                config.VersionCode,
                config.Channel,
                config.PType
            )
        );
        // Login is filled with the gate host, while Update below takes the console host.
        Assert.Equal("https://gate.example/login?h=gate.example", config.LoginURL);
        Assert.Equal("https://console.example/update", config.UpdateURL);
        Assert.Equal("wss://{0}:{1}/game", config.GameAPIURL);

        // The cached ones keep their first result; the others follow the host.
        var gate = config.GateURL;
        // GateURL must have been read before this change, since that first read fixes its value.
        // LoginURL was read before too, but is built again from the new host.
        typeof(ModConfig).GetProperty(nameof(ModConfig.GateIP))!.SetValue(config, "other.example");
        Assert.Equal(gate, config.GateURL);
        Assert.Equal("https://other.example/login?h=other.example", config.LoginURL);
        // An assigned address wins over the template, even after the template's result has been
        // read.
        config.UpdateURL = "https://override/";
        Assert.Equal("https://override/", config.UpdateURL);
        // The URL section has no store address. InitConfig accepted that; the error comes only
        // when the property is read.
        Assert.Throws<JInvalidTypeException>(() => config.StoreURL);
        // Without an order service the pay plugin skips its poll.
        Assert.Equal("", config.OrderURL);
    }

    [Theory]
    [InlineData("", "installed")]
    [InlineData(", \"HotfixKey\": \"own\"", "own")]
    public void The_trusted_script_key_is_the_configuration_s_else_the_installation_s(string entry, string key)
    {
        using var world = WithConfig(Complete.Replace("\"Korea\": true", "\"Korea\": true" + entry));
        // The installation key is static and outlives the test, so the old value is kept and put
        // back in the finally block.
        var installed = ModConfig.InstallationHotfixKey;
        ModConfig.InstallationHotfixKey = "installed";
        try
        {
            var config = new ModConfig();
            config.InitConfig("ClientConfig");
            Assert.Equal(key, config.HotfixKey);
        }
        finally
        {
            ModConfig.InstallationHotfixKey = installed;
        }
    }

    [Theory]
    [InlineData("\"Korea\": true", "", "Korea")]
    [InlineData("\"Environment\": \"Stable\"", "\"Environment\": \"stable\"", "stable")]
    [InlineData("\"Environment\": \"Stable\"", "\"Environment\": \"Test\"", "Test")]
    [InlineData("\"VersionCode\": 23", "\"VersionCode\": \"23\"", "VersionCode")]
    public void A_configuration_without_a_required_entry_fails_with_a_clear_message(
        string entry,
        string replacement,
        string named
    )
    {
        // A removed entry takes the comma before it along, so the JSON stays valid and the failure
        // is about the entry. This works only for an entry that follows another on the same line.
        var text = replacement.Length == 0 ? Complete.Replace(", " + entry, "") : Complete.Replace(entry, replacement);
        using var world = WithConfig(text);

        var error = Assert.Throws<InvalidDataException>(() => new ModConfig().InitConfig("ClientConfig"));

        Assert.Contains("ClientConfig", error.Message);
        Assert.Contains(named, error.Message);
    }

    [Fact]
    public void A_damaged_or_missing_configuration_says_so()
    {
        using var world = WithConfig(Complete);
        // Nine arbitrary bytes replace the built file, so it exists but cannot be deciphered; a
        // name with no file gives FileNotFoundException instead.
        File.WriteAllBytes(Path.Combine(world.Output, "ClientConfig.bytes"), [1, 2, 3, 4, 5, 6, 7, 8, 9]);

        var damaged = Assert.Throws<InvalidDataException>(() => new ModConfig().InitConfig("ClientConfig"));
        Assert.Contains("cannot be deciphered", damaged.Message);
        Assert.Throws<FileNotFoundException>(() => new ModConfig().InitConfig("NoSuchConfig"));
    }

    static ClientWorld WithConfig(string json) =>
        ClientWorld.Fixture(new Dictionary<string, string> { ["core/config/ClientConfig.json"] = json });
}

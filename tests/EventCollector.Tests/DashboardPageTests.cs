using System.Text.RegularExpressions;
using NimboLane.EventCollector.Tests.TestSupport;

namespace NimboLane.EventCollector.Tests;

/// <summary>The collector's page in a real browser: what a designer sees once its script has drawn it.</summary>
public sealed partial class DashboardPageTests
{
    /// <summary>Kept with the test build, for a look at the page (and for docs/screenshots): bin/…/collector-page.png.</summary>
    private static string ShotPath => Path.Combine(AppContext.BaseDirectory, "collector-page.png");

    [SkippableFact]
    public async Task ThePageDrawsEachLevelTheFeedAndTheFiltersFromItsOwnPort()
    {
        var chromium = HeadlessChromium.Require();
        await using var collector = await RunningCollector.StartAsync();
        await PlayedRaces.PostAsync(collector.Server.EventsUrl);

        var page = HeadlessChromium.DumpDom(chromium, new Uri(collector.Server.PageUrl, "?app_key=" + PlayedRaces.GameKey));

        Assert.Equal(["1 2 1 1 25.0 s 1", "2 2 1 1 45.0 s 1"], Rows().Matches(page).Select(m => Cells().Replace(m.Groups[1].Value, " ").Trim()));
        Assert.Equal(8, Feed().Matches(page).Count);
        Assert.Equal(8, Bars().Matches(page).Count);
        Assert.Matches($"<option value=\"{PlayedRaces.GameKey}\"[^>]*>", page);
        Assert.Contains(PlayedRaces.OtherGameKey, page, StringComparison.Ordinal);
        Assert.DoesNotContain("http", Scripts().Replace(page, ""), StringComparison.Ordinal);

        HeadlessChromium.Screenshot(chromium, collector.Server.PageUrl, ShotPath);
        Assert.True(new FileInfo(ShotPath).Length > 10_000, "the screenshot holds a drawn page");
    }

    [GeneratedRegex("<tr data-level=\"\\d+\">(.*?)</tr>")]
    private static partial Regex Rows();

    [GeneratedRegex("(\\s*</?td>\\s*)+")]
    private static partial Regex Cells();

    [GeneratedRegex("<li data-id=")]
    private static partial Regex Feed();

    [GeneratedRegex("<rect ")]
    private static partial Regex Bars();

    // The page names the SVG namespace in its script; nothing else may point off the machine.
    [GeneratedRegex("<script>.*?</script>|xmlns=\"http://www.w3.org/2000/svg\"", RegexOptions.Singleline)]
    private static partial Regex Scripts();
}

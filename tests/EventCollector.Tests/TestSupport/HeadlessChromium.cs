using System.Diagnostics;

namespace NimboLane.EventCollector.Tests.TestSupport;

/// <summary>
/// The system's Chromium, headless: loads a page, lets its script run, and gives the page as it then
/// stands, or a screenshot of it. Missing, the test is skipped, except in CI, where it must be there.
/// </summary>
internal static class HeadlessChromium
{
    private static readonly string[] Names = ["chromium", "chromium-browser"];

    public static string Require()
    {
        var found = Names.SelectMany(name => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(folder => Path.Combine(folder, name)))
            .FirstOrDefault(File.Exists);
        if (found is null && Environment.GetEnvironmentVariable("CI") == "true") Assert.Fail("CI has no Chromium: .ci/run installs the chromium package");
        Skip.If(found is null, "no chromium on the PATH (apt-get install chromium)");
        return found!;
    }

    /// <summary>The page's DOM once its first fetches are answered and a few seconds of its time have passed.</summary>
    public static string DumpDom(string chromium, Uri page) => Run(chromium, "--dump-dom", page);

    public static void Screenshot(string chromium, Uri page, string path) => Run(chromium, "--screenshot=" + path, page);

    private static string Run(string chromium, string action, Uri page)
    {
        var profile = Directory.CreateTempSubdirectory("nimbo-chromium-").FullName;
        try
        {
            var start = new ProcessStartInfo(chromium)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                ArgumentList =
                {
                    // Root in CI has no sandbox to drop into; the page is our own, on this machine.
                    "--headless", "--no-sandbox", "--disable-gpu", "--no-first-run", "--hide-scrollbars",
                    "--user-data-dir=" + profile, "--window-size=1280,860", "--virtual-time-budget=5000", action, page.ToString(),
                },
            };
            // Headless needs no display; kept from the tests' virtual one, it leaves that to the window tests.
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail("chromium did not finish in 60 s");
            }
            Assert.True(process.ExitCode == 0, $"chromium exited with {process.ExitCode}: {error.Result}");
            return output.Result;
        }
        finally
        {
            Directory.Delete(profile, recursive: true);
        }
    }
}

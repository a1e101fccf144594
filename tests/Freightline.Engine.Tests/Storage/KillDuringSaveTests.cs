/*
 * Kills a separate process while it saves and checks that what it confirmed is on disk.
 * SaveAndKill starts the child on the test's folder, kills it and returns the highest count it
 * printed; ReadBack then opens the file the kill left behind. The child must be gone before the
 * file is read. The folder is not cleared between the kills of one test.
 */
using System.Diagnostics;
using System.Text.Json;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;

namespace Freightline.Engine.Tests.Storage;

public sealed class KillDuringSaveTests : IDisposable
{
    private const int Kills = 100;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "freightline-kill-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private static string ChildPath => Path.Combine(AppContext.BaseDirectory, "Freightline.SaveStress.dll");

    /// <summary>
    /// The child is a dll and needs a host to run it. The host running the tests is reused when it
    /// is dotnet itself; otherwise dotnet is looked up on the path.
    /// </summary>
    private static string DotnetHost =>
        Environment.ProcessPath is { } host && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet";

    /// <summary>
    /// Starts the saving child, waits for its first confirmed save (so the kill lands among the saves and not
    /// in the start-up), kills it after <paramref name="delayMs"/> and returns the highest count it confirmed.
    /// </summary>
    private async Task<int> SaveAndKill(string mode, int delayMs, int kill)
    {
        var psi = new ProcessStartInfo(DotnetHost) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(ChildPath);
        psi.ArgumentList.Add(_dir);
        psi.ArgumentList.Add(mode);
        using var child = Process.Start(psi)!;
        // Read from the start, so the child can't block on a full error pipe and its words are at
        // hand for a failure message.
        var stderr = child.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        string? first;
        try
        {
            // A null line means the child closed its output without saving. A timeout is turned
            // into null as well, so both end in the same failure below.
            first = await child.StandardOutput.ReadLineAsync(TestContext.Current.CancellationToken).AsTask().WaitAsync(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken);
        }
        catch (TimeoutException)
        {
            first = null;
        }
        if (first is null)
        {
            // Comes before the wait for stderr, which ends only once the child's side of the pipe
            // is closed.
            child.Kill();
            Assert.Fail($"kill {kill}: the child never saved: {await stderr}");
        }
        await Task.Delay(delayMs, TestContext.Current.CancellationToken);
        Assert.False(child.HasExited, $"kill {kill}: the child stopped by itself: {(child.HasExited ? await stderr : "")}");
        child.Kill();
        // No write can be under way once the child has ended, so the file read next is final.
        await child.WaitForExitAsync(TestContext.Current.CancellationToken);
        // Puts back the line already taken and adds what was still in the pipe. From "12", "13"
        // and a cut "1" the last piece is dropped and 13 is returned.
        var lines = (first + "\n" + await child.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken)).Split('\n');
        // The last piece may be a number cut in half by the kill, or nothing; every line before it is whole.
        return lines[..^1].Where(l => l.Length > 0).Select(int.Parse).DefaultIfEmpty(0).Max();
    }

    private KeyValueStore ReadBack()
    {
        // Parses the raw bytes before a store opens the file, so a half-written one throws here
        // whatever the store would make of it.
        using (JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_dir, KeyValueStore.FileName)))) { }
        var store = new KeyValueStore(_dir, new GameLog { Sink = null });
        Assert.Null(store.LoadProblem);
        return store;
    }

    [Fact]
    public async Task A_process_killed_at_random_moments_while_saving_never_leaves_a_broken_file_or_fewer_coins()
    {
        if (OperatingSystem.IsWindows()) return;
        var random = new Random(13);
        int confirmed = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            // Keeps the highest count over all kills so far, so losing an older save shows too.
            // The disk may be ahead of it, when the kill falls between a save and its printed
            // line.
            confirmed = Math.Max(confirmed, await SaveAndKill("coins", random.Next(0, 25), kill));
            int coins = ReadBack().GetInt("collected_score");
            Assert.True(coins >= confirmed, $"kill {kill}: {coins} coins on disk after {confirmed} were confirmed");
        }
        Assert.True(confirmed > Kills, $"only {confirmed} saves confirmed over {Kills} kills");
    }

    [Fact]
    public async Task A_process_killed_while_buying_maps_never_leaves_a_map_owned_that_was_not_paid()
    {
        if (OperatingSystem.IsWindows()) return;
        var random = new Random(29);
        int bought = 0;
        for (int kill = 0; kill < Kills / 2; kill++)
        {
            int confirmed = await SaveAndKill("buy", random.Next(0, 25), kill);
            var store = ReadBack();
            int owned = store.StoredKeys().Count(k => k.StartsWith("map_Map", StringComparison.Ordinal));
            // Coins and maps are read from the same file. A map saved without its payment would
            // make the sum 1001, a payment without its map 999.
            int coins = store.GetInt("collected_score");
            // Every map costs one coin out of the 1000 the child starts with.
            Assert.True(coins + owned == 1000, $"kill {kill}: {owned} maps owned, {coins} coins left");
            Assert.True(owned >= confirmed, $"kill {kill}: {owned} maps on disk after {confirmed} purchases were confirmed");
            bought += owned;
        }
        // The child is killed only after its first purchase, so every kill lands among purchases.
        Assert.True(bought >= Kills / 2, $"only {bought} purchases landed over {Kills / 2} kills");
    }
}

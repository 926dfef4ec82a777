/*
 * Runs the built app as a separate process on a temporary data folder and inspects the files it
 * leaves. Seed writes three intact files, Spoil replaces one of them, and after the run the test
 * looks for the copy kept aside and reads the known values back. A second test runs two apps on
 * one folder while a thread keeps reading the files. xUnit makes a new instance for each case, so
 * each has its own folder, which Dispose deletes.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace App.Tests;

/// <summary>
/// The app started headless on a data folder where one file is damaged: it starts and ends as usual, keeps the
/// damaged file aside (or reads it, for a byte order mark) and loses nothing of the other files.
/// </summary>
public sealed class DamagedDataFileTests : IDisposable
{
    private const string Preferences = "preferences.json";
    private const string Install = "install.json";
    private const string Record = "application.json";
    private const long InstallTime = 133_000_000_000_000_000;
    private const long Playtime = 987_654;

    private static readonly string InstallJson =
        "{\"appInstallTime\":" + InstallTime + ",\"buildGuid\":\"0123456789abcdef0123456789abcdef\",\"osVersion\":\"Test OS\"}";

    /// <summary>
    /// The live time starts at 0 so that the first save by a running app can be told from the seed.
    /// </summary>
    private static readonly string RecordJson = "{\"playtime\":" + Playtime + ",\"currentActivity\":\"\",\"lastKnownLiveFileTime\":0}";

    private readonly string folder = Directory.CreateTempSubdirectory("app-damaged-").FullName;

    private string Data => Path.Combine(folder, "data");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public enum Damage
    {
        HugeSparseFile,
        Fifo,
        Folder,
        ByteOrderMark,
        InvalidUtf8InAString,
    }

    /// <summary>
    /// Pairs each of the three files with each of the five kinds of damage, which makes 15 cases.
    /// </summary>
    public static TheoryData<string, Damage> Cases()
    {
        var cases = new TheoryData<string, Damage>();
        foreach (string file in new[] { Preferences, Install, Record })
        {
            foreach (Damage damage in Enum.GetValues<Damage>())
            {
                cases.Add(file, damage);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_app_starts_keeps_the_damaged_file_aside_and_loses_nothing_else(string file, Damage damage)
    {
        Seed();
        string path = Path.Combine(Data, file);
        string intact = File.ReadAllText(path);
        Spoil(path, intact, damage);

        (int code, string output, string errors) = AppRun.Run(string.Empty, "--headless", "--build", "framework-demo", "--frames", "300", "--data", Data);

        Assert.True(code == 0, "exit code " + code + "\nstdout:\n" + output + "\nstderr:\n" + errors);
        Assert.Equal(string.Empty, errors);
        // Looks for folders as well as files, since the damaged entry may itself be a folder.
        string[] aside = Directory.GetFileSystemEntries(Data, file + ".corrupt-*");
        // True when the file's values must survive the damage. An invalid byte in the install or
        // record file still puts a copy aside, yet its values must be kept; in the preferences it
        // costs the consent.
        bool readAsItIs = damage == Damage.ByteOrderMark || (damage == Damage.InvalidUtf8InAString && file != Preferences);
        if (damage == Damage.ByteOrderMark)
        {
            Assert.Empty(aside);
        }
        else
        {
            Assert.Single(aside);
            Assert.Contains(file + ".corrupt-", output, StringComparison.Ordinal);
            AssertKeptAside(aside[0], intact, damage);
        }

        // What the damaged file held, where it could be read, and everything in the other files is still there.
        bool consented = file != Preferences || readAsItIs;
        if (consented)
        {
            Assert.Equal(1, ReadJson(Preferences).GetProperty("ints").GetProperty("GDPR.IsConsented").GetInt32());
        }

        // Without the consent the install time is not checked, even though the install file itself
        // was left intact.
        if (consented && (file != Install || readAsItIs))
        {
            Assert.Equal(InstallTime, ReadJson(Install).GetProperty("appInstallTime").GetInt64());
        }

        if (file != Record || readAsItIs)
        {
            // The run may add its own time to the total, so the seeded value is only a lower
            // bound.
            Assert.True(ReadJson(Record).GetProperty("playtime").GetInt64() >= Playtime);
        }
    }

    [Fact]
    public void A_second_app_on_the_same_folder_says_so_and_no_file_is_ever_empty_or_torn_and_the_folder_is_free_after()
    {
        Seed();
        using AppRun first = AppRun.Start(string.Empty, "--headless", "--build", "framework-demo", "--data", Data);
        // The seed holds 0, so a value that starts with 1 proves the first app is up and has
        // saved. Starting the second app earlier would leave it open which of them gets the
        // folder.
        first.WaitUntil(() => File.ReadAllText(Path.Combine(Data, Record)).Contains("lastKnownLiveFileTime\":1", StringComparison.Ordinal), "first save of the running app");

        var torn = new List<string>();
        using var watching = new CancellationTokenSource();
        var watcher = new Thread(() => Watch(torn, watching.Token));
        watcher.Start();
        (int code, string output, string errors) = AppRun.Run(string.Empty, "--headless", "--build", "framework-demo", "--frames", "300", "--data", Data);
        // Gives the watcher another second of the first app's running after the second app has
        // ended.
        Thread.Sleep(1000);
        first.Signal(15);
        int firstCode = first.WaitForExit();
        watching.Cancel();
        // The list has no lock: it is read only after this join, when the watcher can no longer
        // add to it.
        watcher.Join();

        Assert.True(code == 1, "exit code " + code + "\nstdout:\n" + output + "\nstderr:\n" + errors);
        Assert.Contains("another instance of the app is using the data folder", errors, StringComparison.Ordinal);
        // Signal 15 is SIGTERM, and 128 + 15 = 143 is the usual exit code for a process ended by
        // it.
        Assert.Equal(143, firstCode);
        Assert.Empty(torn);
        Assert.Equal(InstallTime, ReadJson(Install).GetProperty("appInstallTime").GetInt64());
        Assert.Empty(Directory.GetFiles(Data, "*.tmp"));

        // The folder is free again once the first app has ended.
        Assert.Equal(0, AppRun.Run(string.Empty, "--headless", "--build", "framework-demo", "--frames", "10", "--data", Data).Code);
    }

    /// <summary>Reads every data file over and over, noting any read that is not one whole JSON object.</summary>
    private void Watch(List<string> torn, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            foreach (string file in new[] { Preferences, Install, Record })
            {
                // A read that falls in the middle of a plain overwrite would give empty or cut-off
                // text, and neither parses as JSON.
                string text = File.ReadAllText(Path.Combine(Data, file));
                try
                {
                    using JsonDocument document = JsonDocument.Parse(text);
                }
                catch (JsonException)
                {
                    torn.Add(file + ": '" + text + "'");
                }
            }
        }
    }

    private void Seed()
    {
        // This comes first because it also creates the data folder that the next two writes need.
        AppRun.SeedConsent(Data);
        File.WriteAllText(Path.Combine(Data, Install), InstallJson);
        File.WriteAllText(Path.Combine(Data, Record), RecordJson);
    }

    private JsonElement ReadJson(string file) => JsonDocument.Parse(File.ReadAllText(Path.Combine(Data, file))).RootElement;

    private static void Spoil(string path, string intact, Damage damage)
    {
        // The path has to be free, since CreateNew, mkfifo and CreateDirectory all fail on an
        // existing file.
        File.Delete(path);
        switch (damage)
        {
            case Damage.HugeSparseFile:
                using (var stream = new FileStream(path, FileMode.CreateNew))
                {
                    // Sets a length of 3,221,225,472 bytes without writing any content. That is
                    // more than int.MaxValue, so the file can't be read into a single byte array.
                    stream.SetLength(3L << 30);
                }

                break;
            case Damage.Fifo:
                // Opening a FIFO for reading normally blocks until a writer comes, so an app that
                // simply opened it would hang until AppRun's exit timeout fails the test.
                using (Process mkfifo = Process.Start("mkfifo", path))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }

                break;
            case Damage.Folder:
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), intact);
                break;
            case Damage.ByteOrderMark:
                File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(intact)]);
                break;
            default:
                // A byte that can't start a UTF-8 sequence, inside the last string of the file.
                byte[] text = Encoding.UTF8.GetBytes(intact);
                // The byte goes just before the last quote. In the install file that is the end of
                // the value "Test OS"; in the other two it is the end of a property name,
                // "strings" or "lastKnownLiveFileTime".
                int quote = Array.LastIndexOf(text, (byte)'"', text.Length - 1);
                File.WriteAllBytes(path, [.. text[..quote], 0xFF, .. text[quote..]]);
                break;
        }
    }

    private static void AssertKeptAside(string aside, string intact, Damage damage)
    {
        // A FIFO has no content to compare, so for it the caller's check that one entry was kept
        // aside is enough. A byte order mark never gets here.
        switch (damage)
        {
            case Damage.HugeSparseFile:
                Assert.Equal(3L << 30, new FileInfo(aside).Length);
                break;
            case Damage.Folder:
                Assert.Equal(intact, File.ReadAllText(Path.Combine(aside, "inside.txt")));
                break;
            case Damage.InvalidUtf8InAString:
                Assert.Contains((byte)0xFF, File.ReadAllBytes(aside));
                break;
        }
    }
}

/*
 * Builds a table of build and seed pairs from the registered profiles, narrowed by two environment
 * variables, and plays each pair as its own test case. A case starts a Playthrough, ticks the
 * consent where the build is a game, and hands control to a RoughPlayer for 120 seconds.
 */
using System.Reflection;

namespace App.Tests;

/// <summary>
/// Every build the app lists, played roughly for two minutes of game time with two seeds (see
/// <see cref="RoughPlayer"/>). One build and seed replay alone with
/// <c>ROUGH_BUILD=taxi ROUGH_SEED=2 dotnet test tests/App.Tests --filter RoughPlayTests</c>.
/// </summary>
[Collection("Engine")]
public sealed class RoughPlayTests : EngineTest
{
    private const float PlaySeconds = 120f;
    private static readonly int[] Seeds = [1, 2];

    public static TheoryData<string, int> Builds
    {
        get
        {
            // Assemblies load only when first needed, so these are loaded by name before the
            // profile list is read.
            foreach (string layer in new[] { "Framework", "Game", "Archive" })
            {
                Assembly.Load(layer);
            }

            string? onlyBuild = Environment.GetEnvironmentVariable("ROUGH_BUILD");
            string? onlySeed = Environment.GetEnvironmentVariable("ROUGH_SEED");
            var data = new TheoryData<string, int>();
            foreach (BuildProfile profile in BuildProfiles.All)
            {
                if (!string.IsNullOrEmpty(onlyBuild) && profile.Name != onlyBuild)
                {
                    continue;
                }

                foreach (int seed in Seeds)
                {
                    if (string.IsNullOrEmpty(onlySeed) || onlySeed == seed.ToString(System.Globalization.CultureInfo.InvariantCulture))
                    {
                        data.Add(profile.Name, seed);
                    }
                }

                // Allows a seed outside the usual two: ROUGH_SEED=7 matches nothing in the loop
                // above and is added here, while 2 was already added and is skipped. Text that is
                // not a number makes int.Parse throw.
                if (!string.IsNullOrEmpty(onlySeed) && !Array.Exists(Seeds, s => s.ToString(System.Globalization.CultureInfo.InvariantCulture) == onlySeed))
                {
                    data.Add(profile.Name, int.Parse(onlySeed, System.Globalization.CultureInfo.InvariantCulture));
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Builds))]
    public void A_rough_player_breaks_nothing(string build, int seed)
    {
        using var play = Playthrough.Start(build);
        if (play.Profile is GameBuildProfile)
        {
            play.TickConsent();
        }

        // Disposed before the playthrough it acts on, as using declarations unwind in reverse.
        using var rough = new RoughPlayer(play, seed);
        rough.Play(PlaySeconds);
    }
}

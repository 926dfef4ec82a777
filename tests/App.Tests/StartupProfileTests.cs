namespace App.Tests;

/// <summary>A start records what it compiled into the data folder, for the next start to compile ahead on other cores.</summary>
public sealed class StartupProfileTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("app-profile-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Fact]
    public void A_start_leaves_its_compilation_profile_in_the_data_folder_for_the_next()
    {
        string profile = Path.Combine(data, "startup.jitprofile");
        for (int start = 0; start < 2; start++)
        {
            (int code, _, string errors) = AppRun.Run(string.Empty, "--headless", "--build", "framework-demo", "--frames", "30", "--data", data);
            Assert.True(code == AppHost.ExitOk, errors);
            Assert.True(File.Exists(profile) && new FileInfo(profile).Length > 0, "start " + start + ": no profile");
        }
    }
}

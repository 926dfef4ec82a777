namespace Framework;

public partial class ApplicationManager
{
    /// <summary>The record of "install.json": when the app was installed, under which build and operating system.</summary>
    [Serializable]
    public class InstallationData
    {
        /// <summary>Moment of installation as a file time; 0 when none is recorded.</summary>
        public long appInstallTime;

        /// <summary>The build identifier reported when the record was made (32 characters).</summary>
        public string buildGuid = string.Empty;

        public string osVersion = string.Empty;
    }
}

namespace Plankwalk.Game.Services;

/// <summary>What one load of an advertisement asks the platform for: the test devices and the keywords.</summary>
public sealed class AdRequest
{
    /// <summary>The platform's marker for an emulator, always named as a test device.</summary>
    public const string TestDeviceSimulator = "SIMULATOR";

    public List<string> TestDevices { get; } = new();

    public List<string> Keywords { get; } = new();

    public AdRequest AddTestDevice(string _deviceId)
    {
        if (!string.IsNullOrEmpty(_deviceId))
        {
            TestDevices.Add(_deviceId);
        }

        return this;
    }

    public AdRequest AddKeyword(string _keyword)
    {
        Keywords.Add(_keyword);
        return this;
    }
}

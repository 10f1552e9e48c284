/*
 * Provides a window, a popup and a tray that log each event GUIManager sends them and then pass it
 * to their base class. An entry is the panel's name, a colon, the flag and, if there are
 * parameters, their text from PanelParamsText. IRecordingPanel lets one piece of setup code fill
 * in the name, log and button for all three kinds. Without a Log the events are still handled,
 * only not recorded.
 */
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;
using Plankwalk.Game.UI;

namespace Plankwalk.Tests.UI;

/// <summary>Writes every flag a panel receives into a shared log as "Name:Flag".</summary>
internal interface IRecordingPanel
{
    string PanelName { get; set; }

    List<string>? Log { get; set; }

    UIButton? Button { get; set; }
}

internal sealed class RecordingWindow : GUIWindow, IRecordingPanel
{
    public string PanelName { get; set; } = "";

    public List<string>? Log { get; set; }

    public UIButton? Button { get; set; }

    public override string GetName() => PanelName;

    public override void RcvEventByManager(GUIManager.eEventFlag flag, object?[] _params)
    {
        // Logged before the base call, so entries caused by the base handling come after this one.
        Log?.Add(PanelName + ":" + flag + PanelParamsText.Of(_params));
        base.RcvEventByManager(flag, _params);
    }
}

internal sealed class RecordingPopup : GUIPopup, IRecordingPanel
{
    public string PanelName { get; set; } = "";

    public List<string>? Log { get; set; }

    public UIButton? Button { get; set; }

    /// <summary>Pauses the game while open, as the pause panels do.</summary>
    public bool Pauses { get; set; }

    /// <summary>
    /// Holds the time scale found at Push. Nested pauses must close in reverse order: the first
    /// saves 1, the second saves 0, and closing them gives 0 and then 1.
    /// </summary>
    private float savedTimeScale = 1f;

    public override string GetName() => PanelName;

    public override void RcvEventByManager(GUIManager.eEventFlag flag, object?[] _params)
    {
        Log?.Add(PanelName + ":" + flag + PanelParamsText.Of(_params));
        base.RcvEventByManager(flag, _params);
        if (Pauses && flag == GUIManager.eEventFlag.Push)
        {
            savedTimeScale = World.Clock.TimeScale;
            World.Clock.TimeScale = 0f;
        }
        else if (Pauses && flag == GUIManager.eEventFlag.Pop)
        {
            World.Clock.TimeScale = savedTimeScale;
        }
    }
}

internal sealed class RecordingTray : GUITray, IRecordingPanel
{
    public string PanelName { get; set; } = "";

    public List<string>? Log { get; set; }

    public UIButton? Button { get; set; }

    public override string GetName() => PanelName;

    public override void RcvEventByManager(GUIManager.eEventFlag flag, object?[] _params)
    {
        Log?.Add(PanelName + ":" + flag + PanelParamsText.Of(_params));
        base.RcvEventByManager(flag, _params);
    }
}

/// <summary>
/// Writes event parameters as log text: null, true and an Action become "[none,true,cb]". An empty
/// array gives an empty string, so the entry ends at the flag.
/// </summary>
internal static class PanelParamsText
{
    public static string Of(object?[] p)
    {
        if (p.Length == 0)
        {
            return "";
        }

        var parts = new string[p.Length];
        for (var i = 0; i < p.Length; i++)
        {
            parts[i] = p[i] switch
            {
                null => "none",
                Action => "cb",
                bool b => b ? "true" : "false",
                _ => p[i]!.ToString()!,
            };
        }

        return "[" + string.Join(",", parts) + "]";
    }
}

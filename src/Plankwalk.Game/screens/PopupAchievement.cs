/*
 * Shows the achievements with a name, description, state line and badge colour for each. Open
 * pushes the popup through GUIManager with a view type and a service; the manager then reports
 * back through RcvEventByManager. Loaded wires the close button, and Push stores the arguments and
 * calls Fill. Fill walks GPGSIds.Achievements and asks the service about each id, taking the state
 * line from StateText. The rows are written only on Push, so progress made while the popup is open
 * shows the next time it is pushed.
 */
using System.Globalization;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Services;
using Plankwalk.Game.UI;

namespace Plankwalk.Game.Screens;

/// <summary>The local game service's achievement screen: the six achievements, unlocked or how far along.</summary>
public sealed class PopupAchievement : GUIPopup
{
    public enum eViewType
    {
        Default = 0,
        Max = 1,
    }

    /// <summary>The achievements' names and what each asks, in the order of <see cref="GPGSIds.Achievements"/>.</summary>
    public static readonly (string Name, string Description)[] Texts =
    {
        ("First Bridge", "Build your first help bridge."),
        ("Bridge Builder", "Build a thousand help bridges."),
        ("First Costume", "Win your first costume."),
        ("Fashionist", "Own ten costumes."),
        ("First Villager", "Bring your first villager along."),
        ("Hero", "Bring ten villagers along."),
    };

    public static readonly UIColor UnlockedColor = UIColor.FromRgb(0xF2B541);
    public static readonly UIColor LockedColor = UIColor.FromRgb(0xB8BCC6);

    public UILabel? uiLabTitle;
    /// <summary>
    /// The four row arrays run in parallel: element i of each belongs to achievement id i. They
    /// start empty, so rows that are not assigned are skipped instead of failing.
    /// </summary>
    public UILabel[] uiLabNames = Array.Empty<UILabel>();
    public UILabel[] uiLabDescs = Array.Empty<UILabel>();
    public UILabel[] uiLabStates = Array.Empty<UILabel>();
    public UISprite[] uiSprBadges = Array.Empty<UISprite>();
    public UIButton? uiBtnClose;
    public eViewType viewType;

    /// <summary>
    /// Null when Push brought no service; each row then reads "Locked" with the locked colour.
    /// </summary>
    public LocalGameServicesClient? service;

    public static void Open(eViewType _viewType, LocalGameServicesClient _service) =>
        GUIManager.Instance.Push(nameof(PopupAchievement), new object?[] { _viewType, _service });

    public override string GetName() => nameof(PopupAchievement);

    /// <summary>The state line of one achievement: its unlock date, or its progress, or locked.</summary>
    public static string StateText(LocalGameServicesClient? _service, string _id)
    {
        // An unlock date wins over any progress, so a finished achievement shows its date and not
        // a percentage.
        if (_service?.UnlockedAt(_id) is { } when)
        {
            return "Unlocked " + when.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        }

        var progress = _service?.Progress(_id) ?? 0;
        // Progress of 42 gives "42 %"; zero, or no service at all, gives "Locked".
        return progress > 0 ? progress.ToString("0", CultureInfo.InvariantCulture) + " %" : "Locked";
    }

    public void OnClickClose()
    {
        PanelWiring.ClickSound();
        PopUI();
    }

    public override void RcvEventByManager(GUIManager.eEventFlag flag, object?[] _params)
    {
        base.RcvEventByManager(flag, _params);
        switch (flag)
        {
            case GUIManager.eEventFlag.Loaded:
                PanelWiring.Wire(uiBtnClose, OnClickClose);
                break;
            case GUIManager.eEventFlag.Push:
                viewType = PanelParams.At<eViewType>(_params, 0);
                // Must be stored before Fill runs, because Fill reads the field and takes no
                // argument.
                service = PanelParams.At<LocalGameServicesClient>(_params, 1);
                Fill();
                break;
        }
    }

    private void Fill()
    {
        if (uiLabTitle is not null)
        {
            uiLabTitle.Text = "Achievements";
        }

        // The index ties an id to its entry in Texts and to its row, so a new id needs a Texts
        // entry at the same position.
        for (var i = 0; i < GPGSIds.Achievements.Length; i++)
        {
            var id = GPGSIds.Achievements[i];
            // Comparing with true turns the null of a missing service into "not unlocked".
            var unlocked = service?.IsUnlocked(id) == true;
            // Each array has its own length check, so a layout with fewer rows, or without one of
            // the columns, is filled as far as it goes.
            if (i < uiLabNames.Length)
            {
                uiLabNames[i].Text = Texts[i].Name;
            }

            if (i < uiLabDescs.Length)
            {
                uiLabDescs[i].Text = Texts[i].Description;
            }

            if (i < uiLabStates.Length)
            {
                uiLabStates[i].Text = StateText(service, id);
            }

            if (i < uiSprBadges.Length)
            {
                uiSprBadges[i].Color = unlocked ? UnlockedColor : LockedColor;
            }
        }
    }
}

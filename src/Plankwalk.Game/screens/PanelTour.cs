using Plankwalk.Engine.Scene;
using Plankwalk.Engine.Sequences;
using Plankwalk.Game.Play;
using Plankwalk.Game.Save;
using Plankwalk.Game.UI;
using Table;

namespace Plankwalk.Game.Screens;

/// <summary>
/// Walks through every panel of the game over the live stage, with representative progress, and asks the host
/// for one picture per panel: <see cref="PendingShot"/> names the panel once it has settled; the host saves the
/// frame and calls <see cref="ShotTaken"/>. A stop is a name, how to open the panel and how long it settles;
/// add stops with <see cref="Add"/>. Waits run on real time, so pausing panels do not stall the tour.
/// </summary>
public sealed class PanelTour : Component
{
    private readonly List<Stop> stops = new();
    private bool shotTaken;

    /// <summary>The panel whose picture is due now, or null.</summary>
    public string? PendingShot { get; private set; }

    public bool IsFinished { get; private set; }

    public IReadOnlyList<string> StopNames => stops.ConvertAll(s => s.Name);

    /// <summary>Adds a stop after the others: open the panel, let it settle, take its picture, close it.</summary>
    public void Add(string _name, Action _open, float _settleSeconds = 0.8f, Action? _close = null) =>
        stops.Add(new Stop(_name, _open, _settleSeconds, _close ?? (() => ClosePanel(_name))));

    public void ShotTaken()
    {
        PendingShot = null;
        shotTaken = true;
    }

    /// <summary>The stops of the game's own screens, in the order a play meets them.</summary>
    public void AddGameStops()
    {
        Add(nameof(WindowTitle), static () => { }, 1.2f, static () => { });
        Add(nameof(WindowGame), StartPlay, 2.2f, static () => { });
        Add(nameof(TrayStart), static () => TrayStart.Open(TrayStart.eViewType.Default), 1.4f);
        Add(nameof(TrayHelpAdd), static () => TrayHelpAdd.Open(TrayHelpAdd.eViewType.Default), 0.8f);
        Add(nameof(TraySimpleMessage), static () => TraySimpleMessage.Open(TraySimpleMessage.eShowType.Default, null, TextLocalization.Get(DataText.eKey.OFFLINE)), 0.4f);
        Add(nameof(PopupContinue), static () => PopupContinue.Open(PopupContinue.eShowType.Default, null, TextLocalization.Get(DataText.eKey.BUTTON_YES), TextLocalization.Get(DataText.eKey.BUTTON_NO)), 1.6f);
        Add(nameof(PopupResult), static () => PopupResult.Open(PopupResult.eViewType.Default, 1234, 12), 5f);
        Add(nameof(PopupReward), static () => PopupReward.Open(PopupReward.eViewType.Default, 2), 1f);
        Add(nameof(PopupRewardResult), static () => PopupRewardResult.Open(PopupRewardResult.eViewType.Default, 0), 1f);
        Add(nameof(PopupGetFriend), static () => PopupGetFriend.Open(PopupGetFriend.eViewType.Default, (DataFriend.eKey)3), 0.9f);
        Add(nameof(PopupFriendList), static () => PopupFriendList.Open(PopupFriendList.eViewType.Default), 0.8f);
        Add(nameof(WindowCostume), OpenWardrobe, 1f, CloseWardrobe);
        Add(nameof(TrayTransitions), static () => TrayTransitions.Open(TrayTransitions.eViewType.Default, null), 0.35f);
        ServiceTourStops.AddTo(this);

        Add(nameof(Events.PopupDialogueBox), OpenDialogue, 0.6f);

        // The settings, menu and dialogs, when the game has them.
        AddByName("PopupMenu", new object?[] { 0 });
        AddByName("PopupOption", new object?[] { 1 });
        AddByName("PopupLanguageSelect", new object?[] { 1 });

        // The dialogs' texts are looked up when they open, in the language the tour runs in.
        Add("PopupYesNo", static () => GUIManager.Instance.Push("PopupYesNo", new object?[] { 1, null, TextLocalization.Get(DataText.eKey.QUITCONFIRM), TextLocalization.Get(DataText.eKey.TITLE_NOTICE), TextLocalization.Get(DataText.eKey.BUTTON_YES), TextLocalization.Get(DataText.eKey.BUTTON_NO) }));
        Add("PopupConfirm", static () => GUIManager.Instance.Push("PopupConfirm", new object?[] { 0, null, TextLocalization.Get(DataText.eKey.NETWORKCONFIRM), TextLocalization.Get(DataText.eKey.TITLE_WARNING), TextLocalization.Get(DataText.eKey.BUTTON_CONFIRM) }));
    }

    /// <summary>A stop for a panel known only by name, opened with these parameters; skipped when it has no template.</summary>
    public void AddByName(string _name, object?[] _params, float _settleSeconds = 0.8f) =>
        Add(_name, () => GUIManager.Instance.Push(_name, _params), _settleSeconds);

    /// <summary>Progress that fills every screen: a few levels, costumes and villagers, a best score and help bridges.</summary>
    public static void SetRepresentativeProgress()
    {
        var user = UserInfo.Instance;
        user.AddScore(90, null);
        var costumes = TableCostume.Instance.Datas;
        for (var i = 0; i < costumes.Count && user.gainedCostume.Count < 5; i++)
        {
            var key = costumes.ValueAt(i).Key;
            if (!user.gainedCostume.ContainsKey(key))
            {
                user.AddCostume(key, i == 2);
            }
        }

        for (var i = 0; i < 4; i++)
        {
            user.GainedFriend();
        }

        user.UpdateBestScore(876);
        user.HelpCount = 2;
        if (MainGameManager.HasInstance)
        {
            MainGameManager.Instance.currentPlayer?.EquipCostume(user.curEquipCostume);
        }

        UIUpdateManager.SetDirty();
    }

    protected override void Start() => StartSequence(Run());

    private static void StartPlay()
    {
        var title = GUIManager.Instance.DicFind(nameof(WindowTitle)) as WindowTitle;
        title?.StartGame();
    }

    // The introduction's first page, typed out at once so the picture shows the whole page.
    private static void OpenDialogue()
    {
        Events.PopupDialogueBox.Open(Events.PopupDialogueBox.eShowType.Default, nameof(DataDialogue.eKey.FIRSTLOBBY), null);
        (GUIManager.Instance.DicFind(nameof(Events.PopupDialogueBox)) as Events.PopupDialogueBox)?.typewriterEffect?.Finish();
    }

    private static void OpenWardrobe()
    {
        MainGameManager.Instance.GoTitle();

        // The return to the title starts the scripted events (the introduction); the tour shows those on its own stop.
        Events.EventManager.Instance.InitEvent();
        WindowCostume.Open(WindowCostume.eViewType.Default);
    }

    private static void CloseWardrobe()
    {
        GUIManager.Instance.PopUI(nameof(WindowCostume));
        WindowTitle.Open(WindowTitle.eViewType.Default);
    }

    private static void ClosePanel(string _name)
    {
        var panel = GUIManager.Instance.DicFind(_name);
        if (panel is not null && panel.GameObject.ActiveInHierarchy)
        {
            GUIManager.Instance.PopUI(_name);
        }
    }

    private IEnumerator<Wait> Run()
    {
        // The logos first, while the start scene shows them.
        if (World.FindObjectOfType<UILogos>() is not null)
        {
            yield return Wait.RealSeconds(0.9f);
            shotTaken = false;
            PendingShot = nameof(UILogos);
            yield return Wait.Until(() => shotTaken);
        }

        yield return Wait.Until(static () => MainGameManager.HasInstance && GUIManager.IsInitialized && GUIManager.Instance.DicFind(nameof(WindowTitle)) is not null);
        SetRepresentativeProgress();
        foreach (var stop in stops)
        {
            if (!HasTemplate(stop.Name))
            {
                continue;
            }

            stop.Open();
            yield return Wait.RealSeconds(stop.Settle);
            shotTaken = false;
            PendingShot = stop.Name;
            yield return Wait.Until(() => shotTaken);
            stop.Close();
            yield return Wait.RealSeconds(0.3f);
        }

        IsFinished = true;
    }

    private static bool HasTemplate(string _name)
    {
        foreach (var folder in GUIManager.Instance.GetResPath())
        {
            if (Plankwalk.Game.Resources.ResLoader.LoadFromPath(folder + "/" + _name) is not null)
            {
                return true;
            }
        }

        return false;
    }

    private sealed record Stop(string Name, Action Open, float Settle, Action Close);
}

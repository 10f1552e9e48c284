using System.Numerics;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Audio;
using Plankwalk.Game.Common;
using Plankwalk.Game.Platform;
using Plankwalk.Game.Resources;
using Plankwalk.Game.UI;
using Table;

namespace Plankwalk.Game.Events;

/// <summary>
/// A conversation from the dialogue table: the speaker's portrait and name on the left or the right, the words
/// typed out three lines a page. Next finishes a page that is still typing, else shows the next page (or the
/// row that continues it); skip ends the conversation.
/// </summary>
public sealed class PopupDialogueBox : GUIPopup
{
    public enum eShowType
    {
        Default = 0,
    }

    public const int LinesPerPage = 3;

    public static readonly string RTTI = nameof(PopupDialogueBox);

    /// <summary>True while the box's object is enabled; the event runner polls it.</summary>
    public static bool bIsActive;

    private static bool resetRegistered;

    public UILabel? uiLabTalk;
    public FacePosInfo[] uiFacePosInfos = { new(), new() };
    public UIButton? uiBtnNext;
    public UIButton? uiBtnSkip;
    public UITypewriter? typewriterEffect;
    public Action<bool>? evtCallback;
    public eShowType showType;
    public readonly Queue<string> talkQueue = new();
    public DataDialogue? dialogue;

    /// <summary>The page now shown (up to three lines, each ending in a line feed).</summary>
    public string CurrentPage => uiLabTalk?.Text ?? string.Empty;

    public static void Open(eShowType showType, string dialogTriggerKey, Action<bool>? callback)
    {
        if (!GetDialogKey(dialogTriggerKey, out var key))
        {
            return;
        }

        GUIManager.Instance.Push(RTTI, new object?[] { showType, callback, key });
    }

    public static void Open(eShowType showType, string dialogStartTriggerKey, string dialogEndTriggerKey, Action<bool>? callback)
    {
        if (!GetDialogKey(dialogStartTriggerKey, out var first) || !GetDialogKey(dialogEndTriggerKey, out var last))
        {
            return;
        }

        var lo = Math.Min((int)first, (int)last);
        var hi = Math.Max((int)first, (int)last);
        var key = (DataDialogue.eKey)GamePlatform.World.Random.Range(lo, hi + 1);
        GUIManager.Instance.Push(RTTI, new object?[] { showType, callback, key });
    }

    /// <summary>The key named exactly <paramref name="name"/>; <c>NONE</c> and false when no key has that name.</summary>
    public static bool GetDialogKey(string? name, out DataDialogue.eKey key)
    {
        if (!string.IsNullOrEmpty(name) && char.IsLetter(name[0]))
        {
            foreach (var member in Enum.GetValues<DataDialogue.eKey>())
            {
                if (string.Equals(member.ToString(), name, StringComparison.Ordinal))
                {
                    key = member;
                    return true;
                }
            }
        }

        key = DataDialogue.eKey.NONE;
        return false;
    }

    public override string GetName() => RTTI;

    public override void RcvEventByManager(GUIManager.eEventFlag flag, object?[] _params)
    {
        base.RcvEventByManager(flag, _params);
        if (flag == GUIManager.eEventFlag.Push)
        {
            showType = _params.Length > 0 && _params[0] is eShowType t ? t : eShowType.Default;
            evtCallback = _params.Length > 1 ? _params[1] as Action<bool> : null;
            talkQueue.Clear();
            dialogue = null;

            // The box is reused: nothing of the last conversation may show while this one loads.
            typewriterEffect?.Finish();
            if (uiLabTalk is not null)
            {
                uiLabTalk.Text = string.Empty;
            }

            if (_params.Length > 2 && _params[2] is DataDialogue.eKey key)
            {
                ConsistDialog(key);
            }

            OnButtonNext();
        }
    }

    /// <summary>Loads a dialogue row: who speaks where, and its lines into the talk queue.</summary>
    public bool ConsistDialog(DataDialogue.eKey key)
    {
        var row = TableDialogue.Instance.Find(key);
        if (row is null)
        {
            return false;
        }

        dialogue = row;
        var speaks = !row.IsEmptySpeaker();
        var left = speaks && row.FaceDir == DataDialogue.eFaceDir.L;
        var right = speaks && row.FaceDir == DataDialogue.eFaceDir.R;
        SetSlot(uiFacePosInfos[(int)FacePosInfo.eDir.Left], left, row);
        SetSlot(uiFacePosInfos[(int)FacePosInfo.eDir.Right], right, row);
        if (!Enum.TryParse<eTextGroup>(row.DialogueFile, false, out var group) || !Enum.IsDefined(group) || char.IsDigit(row.DialogueFile[0]))
        {
            return false;
        }

        var text = TextLocalization.Get(group, row.DialogueID);
        talkQueue.Clear();
        foreach (var line in text.Split('\n'))
        {
            talkQueue.Enqueue(line);
        }

        typewriterEffect?.Finish();
        return true;
    }

    /// <summary>The next button: finish the typing page, else the next page, else the next row, else the end.</summary>
    public void OnButtonNext()
    {
        PlayClick();
        if (typewriterEffect is not null && typewriterEffect.IsActive)
        {
            typewriterEffect.Finish();
            return;
        }

        if (talkQueue.Count == 0)
        {
            if (dialogue is null || dialogue.GetNextEventID() == DataDialogue.eKey.NONE)
            {
                OnButtonSkip();
                return;
            }

            if (!ConsistDialog(dialogue.GetNextEventID()))
            {
                OnButtonSkip();
                return;
            }
        }

        var sb = Utils.GetStringBuilder();
        sb.Clear();
        for (var i = 0; i < LinesPerPage && talkQueue.Count > 0; i++)
        {
            sb.Append(talkQueue.Dequeue()).Append('\n');
        }

        typewriterEffect?.Finish();
        if (uiLabTalk is not null)
        {
            uiLabTalk.Text = sb.ToString();
        }

        typewriterEffect?.ResetToBeginning();
    }

    /// <summary>Ends the conversation.</summary>
    public void OnButtonSkip()
    {
        PlayClick();
        PopUI();
        UIUpdateManager.SetDirty();
    }

    protected override void Awake()
    {
        base.Awake();
        uiBtnNext?.SetOnClick(OnButtonNext);
        uiBtnSkip?.SetOnClick(OnButtonSkip);
    }

    protected override void OnEnable()
    {
        if (!resetRegistered)
        {
            resetRegistered = true;
            SingletonRegistry.Register(static () =>
            {
                bIsActive = false;
                resetRegistered = false;
            });
        }

        bIsActive = true;
    }

    protected override void OnDisable()
    {
        foreach (var slot in uiFacePosInfos)
        {
            slot.Clear();
        }

        bIsActive = false;

        // However the conversation ended (next, skip, back key), whoever opened it hears so once.
        var callback = evtCallback;
        evtCallback = null;
        callback?.Invoke(true);
    }

    private static void SetSlot(FacePosInfo slot, bool speaks, DataDialogue row)
    {
        slot.uiRoot?.SetActive(speaks);
        if (!speaks)
        {
            slot.openedID = DataDialogueSpeaker.eKey.NONE;
            return;
        }

        slot.SetSpecker(row.Speaker, row.SpeakerNameDesc());
    }

    private static void PlayClick() => AudioManager.Instance.PlaySFX(DataRes.eKey.SFX_BUTTONCLICK01);

    /// <summary>One speaker slot of the box, set by the template.</summary>
    public sealed class FacePosInfo
    {
        public enum eDir
        {
            Left = 0,
            Right = 1,
            Max = 2,
        }

        public GameObject? uiRoot;
        public UILabel? uiLabName;
        public GameObject? uiGoFacePos;
        public GameObject? opennedNPC;
        public DataDialogueSpeaker.eKey openedID = DataDialogueSpeaker.eKey.NONE;

        /// <summary>Shows the speaker; the same speaker keeps the portrait and name it has.</summary>
        public void SetSpecker(DataDialogueSpeaker.eKey _speakerID, string _Name)
        {
            if (_speakerID == openedID)
            {
                return;
            }

            if (uiLabName is not null)
            {
                uiLabName.Text = _Name;
            }

            RemovePortrait();
            var res = TableDialogueSpeaker.Instance.Find(_speakerID)?.GetPortraitRes();
            if (res is not null && uiGoFacePos is not null)
            {
                opennedNPC = ResLoader.Instantiate(res, uiGoFacePos, Vector3.Zero);
                if (opennedNPC is not null)
                {
                    opennedNPC.LocalPosition = Vector3.Zero;
                }
            }

            openedID = _speakerID;
        }

        public void Clear()
        {
            RemovePortrait();
            openedID = DataDialogueSpeaker.eKey.NONE;
        }

        private void RemovePortrait()
        {
            if (opennedNPC is not null)
            {
                ResLoader.Delete(opennedNPC);
                opennedNPC = null;
            }
        }
    }
}

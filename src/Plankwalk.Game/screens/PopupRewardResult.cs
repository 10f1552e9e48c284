/*
 * Offers a costume drawn by MainGameManager.GetRewardCostume and settles what becomes of it. A
 * push grants one re-draw and calls PrepareOffer, which draws, shows the model and sets the video
 * button; the popup records nothing in UserInfo at that point. The video button opens
 * PopupViewRewardAd, whose answer returns through ChangeCostume: true draws again, false settles
 * the present offer. Both other buttons and the back key end in Give, which records the costume
 * last stored in rewardCostumeID, saves, closes the popup and opens what follows.
 */
using System.Numerics;
using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Audio;
using Plankwalk.Game.Play;
using Plankwalk.Game.Resources;
using Plankwalk.Game.Save;
using Plankwalk.Game.UI;
using Table;

namespace Plankwalk.Game.Screens;

/// <summary>The costume from a chest: keep it, wear it, or watch a video once to draw another.</summary>
public sealed class PopupRewardResult : GUIPopup
{
    public enum eViewType
    {
        Default = 0,
        Max = 1,
    }

    public UIButton? buttonClose;
    public UIButton? buttonViewAD;
    public UIButton? buttonEquip;
    public GameObject? previewDragArea;
    public GameObject? VFXObject;
    public eViewType viewType;
    public DataCostume.eKey rewardCostumeID;
    public int rewardCount;
    /// <summary>
    /// Re-draws left for this opening: 1 after each push, and lowered only by a rewarded video.
    /// </summary>
    public int changeCostumeCount;

    /// <summary>The won costume's name.</summary>
    public UILabel? uiLabCostumeName;

    public GameObject? preview;

    private Action<bool>? changeCostume;

    public static void Open(eViewType _eType, int _levelupCount) =>
        GUIManager.Instance.Push(nameof(PopupRewardResult), new object?[] { _eType, _levelupCount });

    /// <summary>
    /// The button's own state decides when a button is bound. The count is compared with zero only
    /// when there is none, because ?? binds more loosely than &gt;.
    /// </summary>
    public bool buttonViewADEnabled => buttonViewAD?.IsEnabled ?? changeCostumeCount > 0;

    public override string GetName() => nameof(PopupRewardResult);

    /// <summary>Keeps the costume and wears it.</summary>
    public void OnClickEquipClose()
    {
        PanelWiring.ClickSound();
        Give(true);
    }

    /// <summary>Keeps the costume without wearing it.</summary>
    public void OnClickClose() => Give(false);

    public void OnClickViewAD()
    {
        PanelWiring.ClickSound();
        changeCostume ??= ChangeCostume;
        PopupViewRewardAd.Open(PopupViewRewardAd.eViewType.Default, changeCostume);
        UIUpdateManager.SetDirty();
    }

    /// <summary>
    /// Receives the outcome of the video. Without a reward the offer ends here, and the costume
    /// shown is kept and worn, whereas OnClickClose keeps it without wearing it.
    /// </summary>
    public void ChangeCostume(bool _rewarded)
    {
        if (!_rewarded)
        {
            Give(true);
            return;
        }

        // The count must fall before PrepareOffer reads it: 1 becomes 0, so the second offer comes
        // with the video button disabled.
        changeCostumeCount -= 1;
        PrepareOffer();
    }

    public override bool ProcAndroidBack()
    {
        // Leaving by the back key still gives the costume, just as the close button does.
        OnClickClose();
        return true;
    }

    public override void RcvEventByManager(GUIManager.eEventFlag flag, object?[] _params)
    {
        base.RcvEventByManager(flag, _params);
        switch (flag)
        {
            case GUIManager.eEventFlag.Loaded:
                PanelWiring.Wire(buttonClose, OnClickClose);
                PanelWiring.Wire(buttonEquip, OnClickEquipClose);
                PanelWiring.Wire(buttonViewAD, OnClickViewAD);
                break;
            case GUIManager.eEventFlag.Push:
                viewType = PanelParams.At<eViewType>(_params, 0);
                rewardCount = PanelParams.Int(_params, 1);
                // Both counts are set before PrepareOffer, which derives the video button's state
                // from changeCostumeCount.
                changeCostumeCount = 1;
                PrepareOffer();
                break;
            case GUIManager.eEventFlag.Pop:
                UIUpdateManager.SetDirty();
                ScreenPreview.Cleanup();

                preview = null;
                VFXObject?.SetActive(false);
                break;
        }
    }

    /// <summary>
    /// Runs once for the push and again for a rewarded video, so it has to clear away an earlier
    /// offer as well as show a new one.
    /// </summary>
    private void PrepareOffer()
    {
        var mgr = MainGameManager.Instance;
        // On a re-draw the former model is still on show; its layer, tint and place are restored
        // before another one is loaded.
        ScreenPreview.Cleanup();
        mgr.GetRewardCostume(out rewardCostumeID);
        var row = TableCostume.Instance.Find(rewardCostumeID);

        // The camera is made on first use; the model goes under its root.
        if (ScreenPreview.Camera is null)
        {
            ScreenPreview.Open(previewDragArea);
        }

        // A costume without a table row gives no model. ScreenPreview.Show ignores the null, and
        // the name label is emptied below.
        preview = row is null ? null : ResLoader.Instantiate(eResType.Costume, row.ResID, ScreenPreview.TargetRoot, Vector3.Zero);
        // Needed even when the camera already existed, since this call puts its picture on this
        // popup's own texture. The call above only makes sure that TargetRoot is there to hold the
        // model.
        ScreenPreview.Open(previewDragArea);
        ScreenPreview.Show(preview);
        if (uiLabCostumeName is not null)
        {
            uiLabCostumeName.Text = row?.GetName() ?? string.Empty;
        }

        ResetClearShowHideTweens(showTweens);
        ResetClearShowHideTweens(hideTweens);
        // A re-draw comes without a new push, so the opening tweens are started by hand here.
        if (showTweens is not null)
        {
            foreach (var t in showTweens)
            {
                t.Enabled = true;
                t.PlayForward();
            }
        }

        VFXObject?.SetActive(true);
        AudioManager.Instance.PlaySFX(DataRes.eKey.SFX_NEWRECORD_01);
        if (buttonViewAD is not null)
        {
            buttonViewAD.IsEnabled = changeCostumeCount > 0;
        }
    }

    /// <summary>
    /// Settles the offer in a fixed order: record, save, dress the player on the stage, close, then
    /// go on.
    /// </summary>
    private void Give(bool equip)
    {
        var user = UserInfo.Instance;

        // Gaining a costume twice is refused by the record; an offer already owned (nothing was left to draw) is only worn.
        if (!user.gainedCostume.ContainsKey(rewardCostumeID))
        {
            user.AddCostume(rewardCostumeID, equip);
        }
        else if (equip)
        {
            user.EquipCostume(rewardCostumeID);
        }

        user.Save();
        // UserInfo holds the choice, but a player already on the stage has to be dressed
        // separately; there may be none.
        if (equip && MainGameManager.Instance.currentPlayer is { } player)
        {
            player.EquipCostume(rewardCostumeID);
        }

        PopUI();
        // The pop handler leaves rewardCount alone, so it can still be read here. A count of 2
        // opens PopupReward with 2; zero or less returns to the title.
        if (rewardCount > 0)
        {
            PopupReward.Open(PopupReward.eViewType.Default, rewardCount);
        }
        else
        {
            MainGameManager.Instance.GoTitle();
        }

        UIUpdateManager.SetDirty();
    }
}

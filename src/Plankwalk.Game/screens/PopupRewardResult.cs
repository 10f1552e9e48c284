using System.Numerics;
using Plankwalk.Engine.Scene;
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

    public eViewType viewType;
    public DataCostume.eKey rewardCostumeID;
    public int rewardCount;
    public int changeCostumeCount;
    public bool buttonViewADEnabled;
    public GameObject? preview;

    private Action<bool>? changeCostume;

    public static void Open(eViewType _eType, int _levelupCount) =>
        GUIManager.Instance.Push(nameof(PopupRewardResult), new object?[] { _eType, _levelupCount });

    public override string GetName() => nameof(PopupRewardResult);

    /// <summary>Keeps the costume and wears it.</summary>
    public void OnClickEquipClose()
    {
        AudioManager.Instance.PlaySFX(DataRes.eKey.SFX_BUTTONCLICK01);
        Give(true);
    }

    /// <summary>Keeps the costume without wearing it.</summary>
    public void OnClickClose() => Give(false);

    public void OnClickViewAD()
    {
        AudioManager.Instance.PlaySFX(DataRes.eKey.SFX_BUTTONCLICK01);
        changeCostume ??= ChangeCostume;
        PopupViewRewardAd.Open(PopupViewRewardAd.eViewType.Default, changeCostume);
        UIUpdateManager.SetDirty();
    }

    public void ChangeCostume(bool _rewarded)
    {
        if (!_rewarded)
        {
            Give(true);
            return;
        }

        changeCostumeCount -= 1;
        PrepareOffer();
    }

    public override bool ProcAndroidBack()
    {
        OnClickClose();
        return true;
    }

    public override void RcvEventByManager(GUIManager.eEventFlag flag, object?[] _params)
    {
        base.RcvEventByManager(flag, _params);
        switch (flag)
        {
            case GUIManager.eEventFlag.Push:
                viewType = PanelParams.At<eViewType>(_params, 0);
                rewardCount = PanelParams.Int(_params, 1);
                changeCostumeCount = 1;
                PrepareOffer();
                break;
            case GUIManager.eEventFlag.Pop:
                UIUpdateManager.SetDirty();
                ResLoader.Delete(preview);
                preview = null;
                break;
        }
    }

    private void PrepareOffer()
    {
        ResLoader.Delete(preview);
        var mgr = MainGameManager.Instance;
        mgr.GetRewardCostume(out rewardCostumeID);
        var row = TableCostume.Instance.Find(rewardCostumeID);
        preview = row is null ? null : ResLoader.Instantiate(eResType.Costume, row.ResID, mgr.actorManager?.showCase, Vector3.Zero);
        AudioManager.Instance.PlaySFX(DataRes.eKey.SFX_NEWRECORD_01);
        buttonViewADEnabled = changeCostumeCount > 0;
    }

    private void Give(bool equip)
    {
        var user = UserInfo.Instance;
        user.AddCostume(rewardCostumeID, equip);
        user.Save();
        PopUI();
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

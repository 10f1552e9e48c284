/*
 * Presents one reward chest in the shared screen preview and opens it on a tap or the back key.
 * Push stores the number of chests and places the chest model; OnClickOpenChest starts the
 * OpenChest sequence, which plays the animation and light and then asks MainGameManager for a
 * costume. If one is drawn, PopupRewardResult opens with the remaining count, otherwise the game
 * goes to the title. Either way this popup pops itself, and Pop clears the preview.
 */
using System.Numerics;
using Plankwalk.Engine.Animation;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.Sequences;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Audio;
using Plankwalk.Game.Play;
using Plankwalk.Game.Resources;
using Plankwalk.Game.UI;
using Table;

namespace Plankwalk.Game.Screens;

/// <summary>One reward chest per level gained: opening it draws a costume the player does not own yet.</summary>
public sealed class PopupReward : GUIPopup
{
    public enum eViewType
    {
        Default = 0,
    }

    public UIButton? uiBtnOpenChest;
    public GameObject? VFXPoint;
    public eViewType viewType;
    public int rewardCount;
    public Animator? chestAnimator;

    /// <summary>The picture of the chest (the preview's texture inside the chest button).</summary>
    public GameObject? previewArea;

    /// <summary>Shows how many chests wait, this one included.</summary>
    public UILabel? uiLabChestCount;

    public GameObject? chest;

    private const float ChestScale = 1.7f;

    private SequenceHandle opening;

    public bool IsOpening => opening.IsRunning;

    public static void Open(eViewType _showType, int _rewardCount) =>
        GUIManager.Instance.Push(nameof(PopupReward), new object?[] { _showType, _rewardCount });

    public override string GetName() => nameof(PopupReward);

    /// <summary>Taps while the chest is opening are ignored: one opening per chest.</summary>
    public void OnClickOpenChest()
    {
        // The handle is the lock: a second sequence would draw another costume and lower
        // rewardCount again for the same chest.
        if (opening.IsRunning)
        {
            return;
        }

        AudioManager.Instance.PlaySFX(DataRes.eKey.SFX_CLICKREWARDBOX_01);
        opening = StartSequence(OpenChest());
    }

    public override bool ProcAndroidBack()
    {
        // Back opens the chest instead of closing, so the popup is left only through the opening
        // sequence.
        OnClickOpenChest();
        return true;
    }

    public override void RcvEventByManager(GUIManager.eEventFlag flag, object?[] _params)
    {
        base.RcvEventByManager(flag, _params);
        switch (flag)
        {
            case GUIManager.eEventFlag.Loaded:
                PanelWiring.Wire(uiBtnOpenChest, OnClickOpenChest);
                break;
            case GUIManager.eEventFlag.Push:
                viewType = PanelParams.At<eViewType>(_params, 0);
                rewardCount = PanelParams.Int(_params, 1);
                if (uiLabChestCount is not null)
                {
                    uiLabChestCount.Text = NumberTexts.Times(rewardCount);
                }

                // The chest is not turned: the preview opens without a drag area, its picture shown in the chest button.
                ScreenPreview.Open(previewArea, _turnable: false);
                chest = ResLoader.Instantiate(DataRes.eKey.STAGEITEM_CHEST, MainGameManager.Instance.actorManager?.showCase, Vector3.Zero);
                chestAnimator = chest?.GetComponentInChildren<Animator>();

                // The stage's chest is small; the preview shows it larger and at the figures' height.
                if (chest is not null)
                {
                    chest.LocalScale = new Vector3(ChestScale);
                    chest.LocalPosition = new Vector3(0, 0.35f, 0);
                }

                ScreenPreview.Show(chest);
                ScreenPreview.SetDistance(1f);
                // A point placed in the popup is kept. Otherwise the preview's root is used, so
                // the light appears beside the chest; it is read after Show has set the preview
                // up.
                VFXPoint ??= ScreenPreview.TargetRoot;
                AudioManager.Instance.SwitchBGM("GameOver", 1f);
                break;
            case GUIManager.eEventFlag.Pop:
                // The preview is shared, so it is cleaned up only while it still shows this chest;
                // a target set by another screen stays.
                if (chest is not null && ReferenceEquals(ScreenPreview.Target, chest))
                {
                    ScreenPreview.Cleanup();
                }

                chest = null;
                chestAnimator = null;
                break;
        }
    }

    private IEnumerator<Wait> OpenChest()
    {
        chestAnimator?.SetTrigger("DoOpen");
        // The waits pace the opening against the animation: the sound at 0.26 seconds, the light
        // at 0.76 and the draw at 1.76.
        yield return Wait.Seconds(0.26f);
        AudioManager.Instance.PlaySFX(DataRes.eKey.SFX_OPENREWARD_01);
        yield return Wait.Seconds(0.5f);
        var light = ResLoader.Instantiate(DataRes.eKey.VFX_REWARDLIGHT, VFXPoint, Vector3.Zero);
        if (light is not null)
        {
            // The light is moved to the render texture layer, the one meant for the preview's
            // picture.
            ScreenPreview.SetLayer(light, Plankwalk.Engine.Rendering.RenderLayers.RenderTexture);
        }

        yield return Wait.Seconds(1f);
        var mgr = MainGameManager.Instance;
        var left = mgr.GetRewardCostume(out _);
        // True means a costume was drawn. The count drops first, so the result popup receives the
        // chests still waiting: of 3, it gets 2. On false no result popup opens and the remaining
        // chests are given up for the title.
        if (left)
        {
            rewardCount--;
            PopupRewardResult.Open(PopupRewardResult.eViewType.Default, rewardCount);
        }

        // The preview lets go of the light before it is deleted, and both happen before the pop.
        ScreenPreview.Restore(light);
        ResLoader.Delete(light);
        PopUI();
        if (!left)
        {
            mgr.GoTitle();
        }
    }
}

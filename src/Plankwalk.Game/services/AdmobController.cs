using Plankwalk.Game.Common;

namespace Plankwalk.Game.Services;

/// <summary>
/// The advertising controller. Thin until the advertising work lands: it is set up once and shows nothing;
/// rewarded videos are answered by whoever reports to <see cref="Screens.PopupViewRewardAd"/>.
/// </summary>
public sealed class AdmobController : MonoSingleton<AdmobController>
{
    public delegate void DelegateRewardADRewarded(bool _rewarded);

    public bool IsSetUp { get; private set; }

    public override void Init() => IsSetUp = true;
}

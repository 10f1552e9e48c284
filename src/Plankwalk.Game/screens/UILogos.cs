using Plankwalk.Engine.Scene;
using Plankwalk.Engine.Sequences;
using Plankwalk.Engine.UI.Tweens;
using Plankwalk.Game.Common;
using Plankwalk.Game.Services;
using Plankwalk.Game.UI;

namespace Plankwalk.Game.Screens;

/// <summary>
/// The logo scene's component: prepares the screen, the main-thread dispatcher and the game services, shows the
/// logos one after another and then loads the scene that holds the play and the interface.
/// </summary>
public sealed class UILogos : Component
{
    /// <summary>The scene to load after the logos.</summary>
    public string sceneName = "Main";

    /// <summary>The logos, shown in turn (each fades in, stays and fades out).</summary>
    public GameObject[]? logos;

    /// <summary>Seconds each logo stays.</summary>
    public float logoSeconds = 0.8f;

    /// <summary>The screen whose resolution is set at start, when the host gives one.</summary>
    public IUIScreen? screen;

    public bool IsDone { get; private set; }

    public void GoTitle()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        World.LoadScene(sceneName);
    }

    protected override void Awake()
    {
        screen?.SetResolution(1280, 720, true);
        _ = MainThreadDispatcher.Instance;
    }

    protected override void Start()
    {
        GPGSManager.Instance.InitGooglePlatform();
        StartSequence(ShowLogos());
    }

    private IEnumerator<Wait> ShowLogos()
    {
        if (logos is not null)
        {
            foreach (var logo in logos)
            {
                logo.SetActive(false);
            }

            var found = new List<UITweener>();
            foreach (var logo in logos)
            {
                logo.SetActive(true);
                found.Clear();
                UITweener.GetTweens(logo, found);
                foreach (var t in found)
                {
                    t.Play(true);
                    t.ResetToBeginning();
                    t.PlayForward();
                }

                yield return Wait.RealSeconds(logoSeconds);
                foreach (var t in found)
                {
                    t.PlayReverse();
                }

                yield return Wait.RealSeconds(0.35f);
                logo.SetActive(false);
            }
        }

        GoTitle();
    }
}

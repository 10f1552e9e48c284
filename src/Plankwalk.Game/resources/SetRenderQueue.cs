using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;

namespace Plankwalk.Game.Resources;

/// <summary>
/// Keeps the models of its object drawn just in front of, or just behind, an interface widget: their render
/// queue follows the widget's drawing queue plus or minus one. Materials are written only when it changes.
/// </summary>
public sealed class SetRenderQueue : Component
{
    public enum RenderType
    {
        FRONT = 0,
        BACK = 1,
    }

    public UIWidget? m_target;
    public RenderType m_type = RenderType.FRONT;

    /// <summary>Where the widget is drawn; 0 until the interface has drawn it once.</summary>
    public Func<UIWidget, int>? widgetQueue;

    private readonly List<MeshRenderer> collected = new();
    private MeshRenderer[] _renderers = Array.Empty<MeshRenderer>();
    private int _lastQueue;

    public int LastQueue => _lastQueue;

    protected override void Start()
    {
        collected.Clear();
        GameObject.GetComponentsInChildren(collected, includeInactive: true);
        _renderers = collected.ToArray();
        collected.Clear();
    }

    /// <summary>One fixed-rate step; the interface calls it after laying out its draw order.</summary>
    public void FixedStep()
    {
        if (m_target is null || widgetQueue is null)
        {
            return;
        }

        var drawQueue = widgetQueue(m_target);
        if (drawQueue <= 0)
        {
            return;
        }

        var q = m_type == RenderType.FRONT ? drawQueue + 1 : drawQueue - 1;
        if (q == _lastQueue)
        {
            return;
        }

        _lastQueue = q;
        for (var i = 0; i < _renderers.Length; i++)
        {
            _renderers[i].RenderQueue = q;
        }
    }

    protected override void Update() => FixedStep();
}

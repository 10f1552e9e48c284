/*
 * Stores spare pictures by non-negative key and applies colour and collider size to the shown one.
 * SaveToCaching hides a picture and takes it in; LoadFromCaching takes it out again and shows it,
 * so a picture handed out is no longer the cache's to destroy. GUIIcon creates the body, sets its
 * type and passes quantity and caching on to it.
 */
using System.Numerics;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;
using Table;

namespace Plankwalk.Game.UI;

/// <summary>
/// The replaceable body of an icon slot, holding the shown picture and a cache of pictures by key.
/// The display hooks do nothing here; bodies for particular icon kinds fill them in.
/// </summary>
public class GUIIconBody : Component
{
    private readonly List<UISprite> spriteScratch = new();

    public GameObject? uiGoIconAnchor;
    public GameObject? loadedIcon;
    public bool cachingIcon;
    public Dictionary<int, GameObject>? cachingIconDic;
    public GUIIcon.eIconType iconType;
    public int iconID;

    public virtual void ViewQuantity(bool view)
    {
    }

    public virtual void ViewGrade(bool view)
    {
    }

    public virtual void ViewRaidGrade(bool view)
    {
    }

    public virtual void ViewLevel(bool view)
    {
    }

    public virtual void ViewRedDot(bool view)
    {
    }

    public virtual void ViewFishing(bool view)
    {
    }

    public virtual void SetQuantity(int quantity)
    {
    }

    public virtual void SetGrade(int grade)
    {
    }

    public virtual void SetRaidGrade(int grade)
    {
    }

    public virtual void SetLevel(int level)
    {
    }

    /// <summary>Tints every sprite of the shown picture, hidden ones too.</summary>
    public virtual void SetColor(UIColor color)
    {
        if (loadedIcon is null)
        {
            return;
        }

        spriteScratch.Clear();
        loadedIcon.GetComponentsInChildren(spriteScratch, includeInactive: true);
        foreach (var s in spriteScratch)
        {
            s.Color = color;
        }

        // Emptied again so the reused list does not keep references to sprites of a picture that
        // may be destroyed later.
        spriteScratch.Clear();
    }

    public void SetCachingIcon(bool caching)
    {
        // The flag is only stored: SaveToCaching and LoadFromCaching work the same whether it is
        // on or off.
        cachingIcon = caching;
        cachingIconDic ??= new Dictionary<int, GameObject>();
    }

    public virtual void SetIcon(GUIIcon.eIconType type, int id)
    {
    }

    public static eResType ConvertFrom(GUIIcon.eIconType type) =>
        type == GUIIcon.eIconType.DialoguePortrait ? eResType.DialoguePortrait : eResType.X;

    public bool SaveToCaching(int _cachingKey, GameObject _icon)
    {
        cachingIconDic ??= new Dictionary<int, GameObject>();
        // A refused picture is left untouched and stays with the caller. Saving under key 7 twice
        // returns true, then false, and keeps the first picture.
        if (_cachingKey < 0 || cachingIconDic.ContainsKey(_cachingKey))
        {
            return false;
        }

        _icon.SetActive(false);
        cachingIconDic[_cachingKey] = _icon;
        return true;
    }

    public GameObject? LoadFromCaching(int _cachingKey)
    {
        // Remove looks up and takes out in one step, so a second load of key 7 returns null until
        // a picture is saved under it again.
        if (_cachingKey < 0 || cachingIconDic is null || !cachingIconDic.Remove(_cachingKey, out var icon))
        {
            return null;
        }

        icon.SetActive(true);
        return icon;
    }

    /// <summary>Sizes the collider to the shown picture's widget; false when there is none.</summary>
    public bool SetSize(ref UICollider collider)
    {
        var widget = loadedIcon?.GetComponent<UIWidget>();
        if (widget is null)
        {
            return false;
        }

        collider.Size = new Vector2(widget.Width, widget.Height);
        return true;
    }

    /// <summary>
    /// Destroys the pictures in the cache; one held only in loadedIcon is left alone.
    /// </summary>
    public void Destroy()
    {
        if (cachingIconDic is null)
        {
            return;
        }

        foreach (var icon in cachingIconDic.Values)
        {
            World.Destroy(icon);
        }

        cachingIconDic.Clear();
    }

    protected override void Awake() => cachingIcon = false;
}

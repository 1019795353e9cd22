using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.UI;

/// <summary>
/// A row of tabs built from a parent's children at start: the first tab starts selected, a click selects,
/// hovering a tab that is not selected shows the hover look, and every other tab shows the normal look.
/// </summary>
public sealed class TabGroupUI : Component
{
    /// <summary>The tabs, in child order; filled at start.</summary>
    public List<TabButton> tabButtons = new();

    /// <summary>The transform whose children are the tabs; the group's own when empty.</summary>
    public Transform? tabButtonsParent;

    public TabButton? selectedTab;

    /// <summary>True: the looks are sprites; false: colours.</summary>
    public bool spriteChange;

    public Color tabNormal = Color.white;
    public Color tabHover = Color.white;
    public Color tabSelected = Color.white;

    public Sprite? spriteNormal;
    public Sprite? spriteHover;
    public Sprite? spriteSelected;

    protected override void Start()
    {
        Transform parent = tabButtonsParent ?? Transform;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            GameObject child = parent.GetChild(i).GameObject;
            TabButton? tab = child.GetComponent<TabButton>();
            if (tab == null)
            {
                World.Log.Warning($"tab group '{Name}': child '{child.Name}' has no TabButton and is left out", "ui");
                continue;
            }
            tab.Initialize(this);
            tabButtons.Add(tab);
        }
        if (tabButtons.Count == 0)
        {
            World.Log.Warning($"tab group '{Name}' has no tabs", "ui");
            return;
        }
        World.Log.Info($"tab group '{Name}' starts on '{tabButtons[0].Name}'", "ui");
        OnTabSelected(tabButtons[0]);
    }

    /// <summary>Does nothing; tabs join the group at start.</summary>
    public void Subscribe(TabButton button) { }

    /// <summary>Resets the other tabs, then gives <paramref name="button"/> the hover look unless it is the selected tab.</summary>
    public void OnTabEnter(TabButton button)
    {
        ResetTab();
        if (selectedTab == null || button != selectedTab) ApplyLook(button, spriteHover, tabHover);
    }

    public void OnTabExit(TabButton button) => ResetTab();

    /// <summary>Selects <paramref name="button"/>: every other tab gets the normal look, it gets the selected look.</summary>
    public void OnTabSelected(TabButton button)
    {
        selectedTab = button;
        ResetTab();
        ApplyLook(button, spriteSelected, tabSelected);
    }

    /// <summary>The normal look for every tab but the selected one; a tab that fails is logged and skipped.</summary>
    public void ResetTab()
    {
        for (int i = 0; i < tabButtons.Count; i++)
        {
            TabButton tab = tabButtons[i];
            if (tab == selectedTab) continue;
            try
            {
                ApplyLook(tab, spriteNormal, tabNormal);
            }
            catch (Exception e)
            {
                World.Log.Exception(e, $"resetting tab '{(tab.Alive() ? tab.Name : "?")}'", "ui");
            }
        }
    }

    private void ApplyLook(TabButton tab, Sprite? sprite, Color color)
    {
        Image? background = tab.background;
        if (background == null)
        {
            World.Log.Warning($"tab '{tab.Name}' has no background image", "ui");
            return;
        }
        if (spriteChange) background.Sprite = sprite;
        else background.Color = color;
    }
}

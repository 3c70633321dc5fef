using System.Globalization;
using System.Runtime.CompilerServices;
using Platform;

namespace Marrowin;

/// <summary>
/// A row of resource icons, each with the units of it still missing from a price, on a pill sized to the row.
/// Resources already paid in full drop out; the text only changes when a value does.
/// </summary>
public sealed class PriceTagView : Component
{
    /// <summary>Width of one icon and its number, interface units.</summary>
    public const float SlotWidth = 96f;
    public const float PillPadding = 20f;
    // The icon sits left of its slot's centre, its number to the right.
    const float IconShift = 20f;

    public Sprite? pill;
    public Sprite?[] icons = Array.Empty<Sprite?>();
    public Label?[] values = Array.Empty<Label?>();

    int[] _shown = Array.Empty<int>();

    /// <summary>How many resources the tag lists now.</summary>
    public int ShownCount { get; private set; }

    /// <summary>
    /// Lists each rule of aPrice with a positive amount, other than aSkip, as its icon and (amount - what aPaid
    /// holds of it); false (and the tag hidden) when nothing is missing.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Show(ResourceFilter? aPrice, IResourceStock? aPaid, ResourceObjectDescription? aSkip = null)
    {
        Prepare();
        int slot = 0;
        var rules = aPrice?.requiredItems;
        if (rules != null)
            for (int i = 0; i < rules.Count && slot < icons.Length; i++)
            {
                var rule = rules[i];
                var description = rule?.description;
                if (rule == null || description == null || rule.amount <= 0 || ReferenceEquals(description, aSkip)) continue;
                int held = aPaid == null ? 0 : Math.Max(0, aPaid.GetAmount(description));
                int missing = rule.amount - Math.Min(held, rule.amount);
                if (missing <= 0) continue;
                Fill(slot++, description.spriteName, missing);
            }
        for (int i = slot; i < icons.Length; i++)
        {
            icons[i]?.SceneObject.SetActive(false);
            _shown[i] = -1;
        }
        ShownCount = slot;
        Layout(slot);
        SceneObject.SetActive(slot > 0);
        return slot > 0;
    }

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Makes the numbers' record for the icons; Show does it when needed, a loading level ahead of play.</summary>
    public void Prepare()
    {
        if (_shown.Length != icons.Length) _shown = new int[icons.Length];
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Fill(int aSlot, string aSprite, int aMissing)
    {
        var icon = icons[aSlot];
        if (icon == null) return;
        icon.SceneObject.SetActive(true);
        if (icon.SpriteName != aSprite) icon.SpriteName = aSprite;
        if (_shown[aSlot] == aMissing) return;
        _shown[aSlot] = aMissing;
        var value = aSlot < values.Length ? values[aSlot] : null;
        if (value != null) value.Text = aMissing.ToString(CultureInfo.InvariantCulture);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Layout(int aCount)
    {
        float width = aCount * SlotWidth;
        for (int i = 0; i < aCount; i++)
        {
            var icon = icons[i];
            if (icon == null) continue;
            var p = icon.Transform.LocalPosition;
            icon.Transform.LocalPosition = new System.Numerics.Vector3(-width / 2f + SlotWidth * (i + 0.5f) - IconShift, p.Y, p.Z);
        }
        if (pill != null) pill.Size = new System.Numerics.Vector2(width + PillPadding, pill.Size.Y);
    }
}

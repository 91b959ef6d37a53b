/*
 * Fills one row of a popup with an amount, a picture and a name, or with a single text. Each
 * SetValues overload takes its texts and sprite from its argument and the shared tint, while
 * SetOnlyAmount and SetOnlyName switch off the objects they don't use. Nothing here switches an
 * object on again, so a row keeps to one kind of content once a SetOnly method has run.
 */
using System.Globalization;
using System.Numerics;
using Tilldale.Art;
using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;
using Tilldale.Kit;
using Tilldale.Model;

namespace Tilldale.UI;

/// <summary>One row of the building information: a signed amount with a resource, category or tile picture and a name.</summary>
public sealed class SingleAmountInfo : Component
{
    /// <summary>Pale cream, so icons sit quietly on the popup.</summary>
    public static readonly Color IconTint = Color.FromBytes(255, 255, 225, 255);

    public Text amount = null!;
    public Image resourceImage = null!;
    public Image tileImage = null!;
    public Text resourceName = null!;

    private const float SentenceHeight = 180, AmountWidth = 120;

    /// <summary>
    /// The prefix goes before the number as given and no plus is added: 5 reads "5" alone and "-5"
    /// with the prefix "-".
    /// </summary>
    public void SetValues(TypeToAmount typeToAmount, string prefix = "")
    {
        amount.text = prefix + typeToAmount.amount.ToString(CultureInfo.InvariantCulture);
        resourceImage.sprite = AssetStore.LoadSprite(ArtNames.ResourceIcon(typeToAmount.type));
        resourceImage.color = IconTint;
        resourceName.text = GameWords.Resource(typeToAmount.type);
    }

    public void SetValues(CategoryToAmount categoryToAmount)
    {
        amount.text = Signed(categoryToAmount.amount);
        resourceImage.sprite = AssetStore.LoadSprite(ArtNames.CategoryIcon(categoryToAmount.category));
        resourceImage.color = IconTint;
        resourceName.text = GameWords.Category(categoryToAmount.category);
    }

    public void SetValues(TileTypeToAmount tileTypeToAmount)
    {
        amount.text = Signed(tileTypeToAmount.amount);
        // A tile has its own image object, so the resource picture is cleared below; a type
        // without an entry leaves the tile image with no sprite.
        tileImage.sprite = Global.tileTypeToSprite.GetValueOrDefault(tileTypeToAmount.type);
        tileImage.color = IconTint;
        resourceImage.sprite = null;
        resourceName.text = GameWords.Name(tileTypeToAmount.type);
    }

    public void SetOnlyAmount(string text)
    {
        amount.text = text;
        resourceImage.gameObject.SetActive(false);
        tileImage.gameObject.SetActive(false);
        resourceName.gameObject.SetActive(false);
    }

    public void SetOnlyName(string text, bool smallerWidth = false)
    {
        resourceName.text = text;
        resourceImage.gameObject.SetActive(false);
        tileImage.gameObject.SetActive(false);
        amount.gameObject.SetActive(false);
        // The text is set by now; without a parent that has a rect, only the layout is skipped.
        if (resourceName.gameObject.parent?.rectTransform is not { } panel) return;
        if (smallerWidth)
        {
            panel.gameObject.Place(Anchor.Left, at: new(220, 0), size: new(400, 60));
            return;
        }
        // A sentence starts under the section's title (past the amount's column) and wraps to three lines.
        panel.gameObject.Fill(left: AmountWidth);
        // Only the height changes, so the row keeps the width it was given.
        if (gameObject.rectTransform is { } self) self.sizeDelta = new Vector2(self.sizeDelta.X, SentenceHeight);
    }

    /// <summary>
    /// Only the plus is added by hand, as the minus comes with the number: 3 gives "+3", 0 gives
    /// "0", -2 gives "-2".
    /// </summary>
    private static string Signed(int value) => (value > 0 ? "+" : "") + value.ToString(CultureInfo.InvariantCulture);
}

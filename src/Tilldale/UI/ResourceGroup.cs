using System.Collections;
using System.Globalization;
using Tilldale.Engine;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;
using Tilldale.Kit;
using Tilldale.Model;

namespace Tilldale.UI;

/// <summary>One panel of the resource bar: amount, pending change, red shortage flash and the coin convert button.</summary>
public sealed class ResourceGroup : Component
{
    public Text amountLabel = null!;
    public Image icon = null!;
    public Text amountAboutToChangeObject = null!;
    public GameObject convertResourceButton = null!;
    public Image convertResourceImage = null!;
    public Image background = null!;
    public Resource resource = null!;
    /// <summary>The board, whose end of a move a conversion ends with.</summary>
    public Board.GridManager gridManager = null!;
    public RoutineHandle? flashRoutine;

    private static readonly Color InitialColor = new(1, 0, 0, 1);
    private static readonly Color TargetColor = new(1, 1, 1, 1);
    private const float FadeDuration = 1f;

    public void SetInitialValues(Resource value)
    {
        resource = value;
        icon.sprite = resource.sprite;
    }

    public void SetAsConvertable()
    {
        // Named by resource so automation and players' bug reports can tell the three apart.
        convertResourceButton.name = "Convert" + resource.type;
        convertResourceButton.SetActive(true);
        convertResourceImage.sprite = resource.sprite;
    }

    public override void Update()
    {
        if (resource == null) return;
        amountLabel.text = resource.amount.ToString(CultureInfo.InvariantCulture);
        if (resource.ShowNotEnoughAnimation)
        {
            StopRoutine(flashRoutine);
            resource.ShowNotEnoughAnimation = false;
            flashRoutine = StartRoutine(NotEnoughResourceAnimation());
        }
        amountAboutToChangeObject.text = "";
        int c = resource.AmountAboutToChange;
        if (c == 0) return;
        if (c > 0)
        {
            amountAboutToChangeObject.text += "+";
            amountAboutToChangeObject.color = InternalSettings.greenColor;
        }
        else amountAboutToChangeObject.color = InternalSettings.redColor;
        amountAboutToChangeObject.text += c.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Buys one unit of this resource for one coin.</summary>
    public void ConvertResource()
    {
        if (ResourceManager.GetResourceAmount(ResourceType.Coins) >= 1)
        {
            ResourceManager.AddResourceAmount(resource.type, 1);
            ResourceManager.RemoveResourceAmount(ResourceType.Coins, 1);
            Audio.GameSounds.Play(Audio.GameSound.Converted);
            // The last two coins count as enough for any row; spending one may end the game.
            gridManager.EndMove();
        }
        else
        {
            var coins = ResourceManager.GetResource(ResourceType.Coins);
            if (coins != null) coins.ShowNotEnoughAnimation = true;
            Audio.GameSounds.Play(Audio.GameSound.Refused);
            PointerHint.Say(GameWords.Needs([new TypeToAmount(ResourceType.Coins, 1)]));
        }
    }

    /// <summary>Red fading back to white over a second; the first visible step is already past pure red.</summary>
    public IEnumerator NotEnoughResourceAnimation()
    {
        float elapsedTime = 0;
        do
        {
            elapsedTime += Time.deltaTime;
            var tint = Color.Lerp(InitialColor, TargetColor, Math.Clamp(elapsedTime / FadeDuration, 0f, 1f));
            background.color = tint;
            icon.color = tint;
            yield return null;
        } while (elapsedTime < FadeDuration);
        flashRoutine = null;
    }
}

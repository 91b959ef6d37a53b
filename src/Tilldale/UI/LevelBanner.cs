using System.Numerics;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;
using Tilldale.Kit;
using Tilldale.Model;

namespace Tilldale.UI;

/// <summary>
/// A level gained: a short banner with the level and the land it grants, standing just above the expand button,
/// while a ring round the button glows. It fades in and out quickly, takes no input, and is gone in a few seconds.
/// </summary>
public sealed class LevelBanner : Component
{
    public const float Stay = 3.2f, FadeIn = 0.25f, FadeOut = 0.35f;

    public Canvas canvas = null!;
    public Image plate = null!;
    public Text label = null!;
    public GameObject expandButton = null!;
    public RingFade beacon = null!;

    private int lastLevel = -1;
    private float age = float.MaxValue;

    /// <summary>The banner's words while it shows, else null.</summary>
    public string? shown => plate.gameObject.activeSelf ? label.text : null;

    public override void Start()
    {
        plate.gameObject.SetActive(false);
        beacon.gameObject.SetActive(false);
    }

    public override void Update()
    {
        // The level a game starts or continues with is no news; only a rise during play is.
        if (lastLevel < 0 || Global.level < lastLevel) lastLevel = Global.level;
        if (Global.level > lastLevel)
        {
            Show(GameWords.LevelBanner(Global.level, (Global.level - lastLevel) * InternalSettings.newTilesAtExpansion));
            lastLevel = Global.level;
        }
        // A goal reached waits for the banner to be free, so a level and a goal both get their moment.
        if (!plate.gameObject.activeSelf && Records.Achievements.NextAnnouncement() is { } goal) Show(DailyWords.GoalReached(goal.title, goal.text));
        if (!plate.gameObject.activeSelf) return;

        age += Time.deltaTime;
        // The tiles it tells of are spent (the land bought): the news is old, the banner goes now.
        if (Global.gridExpandAmount == 0 && age < Stay - FadeOut) age = Comfort.reducedMotion ? Stay : Stay - FadeOut;
        if (age >= Stay)
        {
            plate.gameObject.SetActive(false);
            beacon.gameObject.SetActive(false);
            return;
        }
        float alpha = Comfort.reducedMotion ? 1 : Math.Min(1, Math.Min(age / FadeIn, (Stay - age) / FadeOut));
        plate.color = plate.color.WithAlpha(alpha);
        label.color = label.color.WithAlpha(alpha);
        Place();
        beacon.gameObject.SetActive(expandButton.activeInHierarchy);
        float pulse = Comfort.reducedMotion ? 1 : 0.6f + 0.4f * MathF.Cos(age * MathF.Tau * 1.1f);
        beacon.alpha = pulse * Math.Min(1, (Stay - age) / FadeOut);
    }

    private void Show(string text)
    {
        label.text = text;
        age = 0;
        plate.gameObject.SetActive(true);
        Place();
    }

    // Above the expand button where it shows, else at the top of the window.
    private void Place()
    {
        if (expandButton.activeInHierarchy && expandButton.rectTransform?.screenRect is { } r)
            OverlayText.Place(plate.rectTransform, label, canvas, new Vector2(r.x, r.y - 24), Vector2.Zero);
        else OverlayText.Place(plate.rectTransform, label, canvas, new Vector2(FrameLoop.screenSize.X / 2, FrameLoop.screenSize.Y * 0.2f), new Vector2(0.5f, 0.5f));
    }
}

using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;
using Tilldale.Model;

namespace Tilldale.UI;

/// <summary>
/// Shows the running game's seed in a field the player can click into, scroll along and copy from (Ctrl+C);
/// typing into it never changes the seed, so it always shows what a friend needs to play the same map.
/// </summary>
public sealed class SeedField : Component
{
    public InputField field = null!;

    public override void Start()
    {
        field.onValueChanged.AddListener(_ => Show());
        Show();
    }

    // The seed is fixed when the game starts, after the interface is built; it may arrive any frame.
    public override void Update()
    {
        if (!ReferenceEquals(field.text, Global.seed) && field.text != Global.seed) Show();
    }

    private void Show() => field.SetTextWithoutNotify(Global.seed);
}

using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Scenes;
using Oxlane.UI;

namespace Oxlane.Tests.Scenes;

/// <summary>
/// Every card listed in <see cref="MenuPopups"/> is served alike, so a new one is checked as it is added: its key
/// opens it from the menu, the menu's F1 card names that key, and over the card F1 shows the card's own lines.
/// </summary>
public sealed class MenuPopupsTests : IDisposable
{
    readonly KeysHost keys = new();

    public void Dispose() => keys.Dispose();

    public static TheoryData<int> Cards => new(Enumerable.Range(0, MenuPopups.Make().Length));

    [Theory]
    [MemberData(nameof(Cards))]
    public void A_card_opens_by_its_key_and_the_F1_cards_of_the_menu_and_of_the_card_list_their_keys(int index)
    {
        keys.Settle();
        var popup = World.FindComponent<MainMenuController>()!.popups[index];
        keys.Press(Key.F1);
        Assert.Contains(popup.Opener.Keys, ShownKeys());
        keys.Press(Key.F1);

        keys.Press(popup.Opener.Chord[0]);
        keys.Settle();
        Assert.Equal(PageState.Opened, popup.PageState);
        Assert.True(popup.View.Node.ActiveInHierarchy);
        keys.Press(Key.F1);
        Assert.All(popup.Keys, line => Assert.Contains(line.Keys, ShownKeys()));
        Assert.Empty(keys.Host.Errors);
    }

    List<string> ShownKeys()
    {
        var card = keys.Host.Get("KeysOverlay").Children.Single(c => c.ActiveSelf);
        return card.GetComponentsInChildren<UiText>().Where(t => t.Node.Name.StartsWith("Key ", StringComparison.Ordinal)).Select(t => t.Text).ToList();
    }
}

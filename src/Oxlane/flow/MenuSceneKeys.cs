using Oxlane.Platform;
using Oxlane.UI;

namespace Oxlane.Flow;

/// <summary>
/// The menu's keys, as <see cref="KeyBindings"/> and the cards over the menu (<see cref="IMenuPopup"/>) list them, so
/// the menu can be played without a pointer: the arrows move the focus to the row of choices or the button that
/// stands next in their direction on screen, whatever the arrangement, except that Left and Right change the choice
/// of a focused row until they reach its end. Every change is the click a pointer would give, so the toggles sound and
/// behave as when clicked; while the page fades, only mute, help and quit act. While a card is up, the card takes them.
/// </summary>
public sealed class MenuSceneKeys : Component
{
    public MainMenuController menu = null!;
    public UiButton playButton = null!;
    public UiButton lookButton = null!;
    /// <summary>The cards over the menu: while one is up it takes the keys, and each opens from the menu by its own.</summary>
    public IMenuPopup[] popups = Array.Empty<IMenuPopup>();
    public UiToggleGroup[] rows = Array.Empty<UiToggleGroup>();
    /// <summary>The buttons the focus reaches besides the rows; where two stand as near, the first in this order wins.</summary>
    public UiButton[] buttons = Array.Empty<UiButton>();
    public KeysOverlay overlay = null!;
    public Node focusFrame = null!;

    int focusedRow = -1;

    protected internal override void Awake() => focusFrame.SetActive(false);

    protected internal override void Update()
    {
        var input = World.Ui.Input;
        if (input.PointerWentDown) Unfocus();
        for (var i = 0; i < input.KeyPressCount; i++) Handle(input.KeyPressAt(i));
    }

    void Handle(KeyPress press)
    {
        if (CommonKeys.Handle(press, overlay)) return;
        foreach (var popup in popups)
        {
            if (popup.PageState == PageState.Closed) continue;
            if (popup.PageState == PageState.Opened) popup.HandleKey(press);
            return;
        }
        // The menu page takes clicks while it fades in; its keys wait until it stands (see the game scene's keys).
        if (menu.pageMainMenuController.PageState != PageState.Opened) return;
        foreach (var popup in popups)
        {
            if (!popup.Opener.Matches(press, KeyScope.Menu)) continue;
            World.Ui.SendClick(popup.Button.Node);
            return;
        }

        switch (KeyBindings.Find(press, KeyScope.Menu)?.Action)
        {
            case KeyAction.Play:
                PressFocused();
                break;
            case KeyAction.MoveFocus:
                FocusRow(focusedRow < 0 ? 0 : Nearest(0, press.Key == Key.Down ? 1 : -1));
                break;
            case KeyAction.ChangeChoice when focusedRow >= rows.Length:
                FocusRow(Nearest(press.Key == Key.Right ? 1 : -1, 0));
                break;
            case KeyAction.ChangeChoice:
                Step(press.Key == Key.Right ? 1 : -1);
                break;
            case KeyAction.SwitchLook:
                World.Ui.SendClick(lookButton.Node);
                break;
        }
    }

    /// <summary>Which control the focus frame is on, for checks; null when the frame is hidden.</summary>
    public Node? Focused => focusedRow < 0 ? null : FocusStop(focusedRow);

    Node FocusStop(int stop) => stop < rows.Length ? rows[stop].Node : buttons[stop - rows.Length].Node;

    /// <summary>
    /// The shown stop nearest the focused one that lies wholly beyond it in a direction on screen (one of
    /// <paramref name="x"/> and <paramref name="y"/> is 1 or -1), skipping a button hidden for now (the notice line when
    /// all is well); the focused stop itself when there is none. Nearness counts the gap along the direction and,
    /// twice over, how far the two stand apart across it, so that a stop straight ahead beats a nearer one aside.
    /// </summary>
    int Nearest(int x, int y)
    {
        var from = FocusStop(focusedRow).WorldRect;
        var best = focusedRow;
        var bestScore = float.MaxValue;
        for (var stop = 0; stop < rows.Length + buttons.Length; stop++)
        {
            var node = FocusStop(stop);
            if (stop == focusedRow || !node.ActiveInHierarchy) continue;
            var to = node.WorldRect;
            var ahead = x > 0 ? to.X - from.Right : x < 0 ? from.X - to.Right : y > 0 ? to.Y - from.Bottom : from.Y - to.Bottom;
            if (ahead < -1) continue;
            var (along, across) = x != 0
                ? (Gap(from.X, from.Right, to.X, to.Right), Gap(from.Y, from.Bottom, to.Y, to.Bottom))
                : (Gap(from.Y, from.Bottom, to.Y, to.Bottom), Gap(from.X, from.Right, to.X, to.Right));
            // Among stops as near, the one whose middle is level with the focused one's.
            var offset = x != 0 ? MathF.Abs(to.Center.Y - from.Center.Y) : MathF.Abs(to.Center.X - from.Center.X);
            var score = along + 2 * across + offset / 100;
            if (score >= bestScore) continue;
            (best, bestScore) = (stop, score);
        }
        return best;
    }

    /// <summary>How far apart two spans stand; 0 where they overlap.</summary>
    static float Gap(float start, float end, float otherStart, float otherEnd) =>
        MathF.Max(0, MathF.Max(otherStart - end, start - otherEnd));

    void PressFocused()
    {
        var target = focusedRow >= rows.Length ? FocusStop(focusedRow) : playButton.Node;
        World.Ui.SendClick(target);
        // A button that goes away when pressed takes the frame with it: the focus starts again from the top.
        if (!target.ActiveInHierarchy) Unfocus();
    }

    void FocusRow(int row)
    {
        focusedRow = row;
        focusFrame.SetParent(FocusStop(row));
        focusFrame.Stretch(-14);
        focusFrame.SetActive(true);
    }

    void Step(int direction)
    {
        if (focusedRow < 0) FocusRow(0);
        if (focusedRow >= rows.Length) return;
        var row = rows[focusedRow].Node;
        var toggles = row.GetComponentsInChildren<UiToggle>();
        var current = toggles.FindIndex(t => t.IsOn);
        var next = Math.Clamp(current + direction, 0, toggles.Count - 1);
        if (next != current) World.Ui.SendClick(toggles[next].Node);
        // Past a row's last choice the arrow goes on to what stands beside the row, where anything does (PLAY left of
        // the rows when the menu stands in two columns).
        else FocusRow(Nearest(direction, 0));
    }

    void Unfocus()
    {
        focusedRow = -1;
        focusFrame.SetActive(false);
    }
}

using System.Numerics;
using Oxlane.Platform;

namespace Oxlane.Board;

/// <summary>One tile of the board view: the template the view copies for every cell, showing a mark's look and reporting taps.</summary>
public sealed class GameBoardViewDefaultTile : Component, IGameBoardTileView
{
    /// <summary>Set on the template by the scene; copies point at their own image.</summary>
    public UiImage? imgTileState;

    /// <summary>Shown behind the mark while the tile is part of the line that won the game.</summary>
    public UiImage? imgHighlight;

    /// <summary>Shown behind the mark while the tile holds the last move of the game.</summary>
    public UiImage? imgLastMove;

    UiButton? button;
    int entranceTween = -1;

    public int Row { get; private set; }

    public int Col { get; private set; }

    public event Action<IGameBoardTileView>? OnClicked;

    public bool InputEnabled
    {
        get => Button.Interactable;
        set => Button.Interactable = value;
    }

    UiButton Button => button ?? throw new InvalidOperationException($"Tile {Node.Name} has not been initialised");

    public void Init(int row, int col)
    {
        Row = row;
        Col = col;
        Node.Name = $"Tile {row}x{col}";
        button = Node.GetComponent<UiButton>() ?? throw new InvalidOperationException($"Tile {Node.Name} has no button");
        button.AddListener(RaiseClicked);
    }

    public void SetTileStateProfile(TileStateProfile profile)
    {
        if (imgTileState != null)
        {
            imgTileState.Sprite = profile.Icon;
            imgTileState.Color = profile.Tint;
        }
        Button.Interactable = profile.Interactable;
        if (imgHighlight != null) imgHighlight.Enabled = false;
        if (imgLastMove != null) imgLastMove.Enabled = false;
        // A look resets any scale or depth that an animation of the tile left behind.
        Node.LocalScale = Vector3.One;
        Node.LocalPosition = Node.LocalPosition with { Z = 0 };
        StopEntrance();
    }

    /// <summary>The mark springs from small to its full size, so the eye catches where it landed.</summary>
    public void PlayEntrance()
    {
        // A mark drawn by the tile's own picture would take the tile and its button with it: only a mark of its own springs.
        if (imgTileState == null || imgTileState.Node == Node) return;
        StopEntrance();
        imgTileState.Node.LocalScale = Vector3.One * EntranceStart;
        entranceTween = World.Tweens.Create(imgTileState.Node, EntranceSeconds, Grow).SetEase(EaseType.BackOut).Id;
    }

    public bool IsEntering => entranceTween != -1 && World.Tweens.IsRunning(entranceTween);

    public bool ShowsLastMove
    {
        get => imgLastMove is { Enabled: true };
        set
        {
            if (imgLastMove != null) imgLastMove.Enabled = value;
        }
    }

    void StopEntrance()
    {
        if (entranceTween != -1) World.Tweens.Stop(entranceTween);
        entranceTween = -1;
        if (imgTileState != null && imgTileState.Node != Node) imgTileState.Node.LocalScale = Vector3.One;
    }

    const float EntranceSeconds = 0.24f;
    const float EntranceStart = 0.3f;

    static readonly Action<Node?, float> Grow = (node, t) => node!.LocalScale = Vector3.One * (EntranceStart + (1 - EntranceStart) * t);

    /// <summary>Lights the tile up and gives it a short bounce, as one tile of the winning line.</summary>
    public void ShowWinning()
    {
        if (imgHighlight != null) imgHighlight.Enabled = true;
        World.Tweens.Create(Node, 0.6f, Bounce).SetEase(EaseType.Punch);
    }

    static readonly Action<Node?, float> Bounce = (node, t) => node!.LocalScale = Vector3.One * (1 + 0.16f * t);

    void RaiseClicked() => OnClicked?.Invoke(this);

    /// <summary>The look of a tile for one mark: its icon, the image's tint and whether the tile takes taps.</summary>
    public readonly record struct TileStateProfile(Sprite? Icon, Color Tint, bool Interactable);
}

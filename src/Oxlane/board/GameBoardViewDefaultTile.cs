using System.Numerics;
using Oxlane.Platform;

namespace Oxlane.Board;

/// <summary>One tile of the board view: the template the view copies for every cell, showing a mark's look and reporting taps.</summary>
public sealed class GameBoardViewDefaultTile : Component, IGameBoardTileView
{
    /// <summary>Set on the template by the scene; copies point at their own image.</summary>
    public UiImage? imgTileState;

    UiButton? button;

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
        // A look resets any scale or depth that an animation of the tile left behind.
        Node.LocalScale = Vector3.One;
        Node.LocalPosition = Node.LocalPosition with { Z = 0 };
    }

    void RaiseClicked() => OnClicked?.Invoke(this);

    /// <summary>The look of a tile for one mark: its icon, the image's tint and whether the tile takes taps.</summary>
    public readonly record struct TileStateProfile(Sprite? Icon, Color Tint, bool Interactable);
}

/*
 * Checks that a tinted sprite shares the Picture of the sprite it was built from, so releasing the
 * pixels through one makes reading them through the other throw.
 */
using Oxlane.Platform;

namespace Oxlane.Tests.Platform;

public class SpritePixelsTests
{
    [Fact]
    public void Tinted_copies_share_one_picture_whose_pixels_once_let_go_are_gone_for_all_of_them()
    {
        var white = new Sprite("mark", 1, 1, [255, 255, 255, 255]);
        var red = new Sprite("red mark", white, new Color(1, 0, 0, 1));
        Assert.Same(white.Picture, red.Picture);

        white.Picture.Release();

        Assert.True(red.Picture.IsReleased);
        var error = Assert.Throws<InvalidOperationException>(() => red.Pixels);
        Assert.Contains("let go", error.Message);
    }
}

/*
 * Checks how many commands at the start of a frame BackdropPicture.Length counts as the backdrop,
 * using hand-made draw lists for a 100 by 200 window. Nothing is drawn, so no real window is
 * needed.
 */
using Oxlane.Desktop;
using Oxlane.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Oxlane.Desktop.Rendering;

namespace Oxlane.Tests.Desktop;

public class BackdropPictureTests
{
    static readonly (int Width, int Height) window = (100, 200);
    static readonly Sprite glow = new("glow", 1, 1, new byte[4], default);
    static readonly Color opaque = new(20, 27, 45, 255), faint = new(0, 0, 0, 128);

    static readonly DrawCommand cover = new(DrawKind.Fill, new Rectangle(0, 0, 100, 200), opaque);
    /// <summary>
    /// Spans -50 to 150 across and -10 to 210 down, so it covers the window though its edges differ
    /// from the window's.
    /// </summary>
    static readonly DrawCommand overAll = new(DrawKind.Picture, new Rectangle(-50, -10, 200, 220), faint, glow);
    static readonly DrawCommand overPart = new(DrawKind.Picture, new Rectangle(10, 10, 50, 50), faint, glow);
    static readonly DrawCommand scrim = new(DrawKind.Fill, new Rectangle(0, 0, 100, 200), faint);

    /// <summary>
    /// The number is the expected count from the front. Counting stops at the first command that
    /// does not belong, so the overAll after a scrim or a partial picture is not reached; the last
    /// row's 3 is the cover plus two pictures.
    /// </summary>
    public static TheoryData<string, DrawCommand[], int> Frames => new()
    {
        { "the cover alone", [cover], 1 },
        { "the cover and a glow over the whole window, then the page", [cover, overAll, overPart], 2 },
        // A popup's backdrop fades: taken into the picture, it would have to be made anew every frame.
        { "a fill over the whole window is no part of it", [cover, scrim, overAll], 1 },
        { "a picture over part of the window is no part of it", [cover, overPart, overAll], 1 },
        { "no more than two pictures", [cover, overAll, overAll, overAll], 3 },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void The_backdrop_is_the_cover_and_the_pictures_over_the_whole_window_after_it(string what, DrawCommand[] frame, int length) =>
        Assert.True(BackdropPicture.Length(frame, window) == length, what);
}

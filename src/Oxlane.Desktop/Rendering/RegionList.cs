using Raylib_cs;

namespace Oxlane.Desktop.Rendering;

/// <summary>
/// A few rectangles of whole framebuffer pixels that together hold every rectangle added. Each region costs a pass
/// over the pictures and a copy to the window of its own, so two regions join where the rectangle holding both adds
/// few pixels that neither holds (they overlap or nearly touch), and beyond <see cref="Capacity"/> the two whose
/// joining adds the fewest join; regions far apart, or only touching corners, stay apart and spare the pixels between.
/// It keeps its arrays, so adding allocates nothing.
/// </summary>
public sealed class RegionList
{
    public const int Capacity = 8;

    /// <summary>
    /// Two regions join where that draws fewer pixels than this more than they hold: under a software renderer a
    /// region more costs about as much as drawing this many pixels.
    /// </summary>
    public const int JoinPixels = 4096;

    readonly Box[] boxes = new Box[Capacity + 1];
    readonly Rectangle[] regions = new Rectangle[Capacity];
    int count;
    int width;
    int height;

    readonly record struct Box(int Left, int Top, int Right, int Bottom)
    {
        public long Area => (long)(Right - Left) * (Bottom - Top);

        public Box Union(Box other) =>
            new(Math.Min(Left, other.Left), Math.Min(Top, other.Top), Math.Max(Right, other.Right), Math.Max(Bottom, other.Bottom));

        /// <summary>The pixels the rectangle holding both has that neither of the two holds.</summary>
        public long Waste(Box other)
        {
            var overlap = (long)Math.Max(0, Math.Min(Right, other.Right) - Math.Max(Left, other.Left))
                * Math.Max(0, Math.Min(Bottom, other.Bottom) - Math.Max(Top, other.Top));
            return Union(other).Area - Area - other.Area + overlap;
        }
    }

    public int Count => count;

    /// <summary>The regions, valid until the next change to the list.</summary>
    public ReadOnlySpan<Rectangle> Regions
    {
        get
        {
            for (var i = 0; i < count; i++)
            {
                var box = boxes[i];
                regions[i] = new Rectangle(box.Left, box.Top, box.Right - box.Left, box.Bottom - box.Top);
            }
            return regions.AsSpan(0, count);
        }
    }

    /// <summary>The pixels the regions cover, those where they overlap counted for each, as each draws them.</summary>
    public long Area
    {
        get
        {
            long area = 0;
            for (var i = 0; i < count; i++) area += boxes[i].Area;
            return area;
        }
    }

    /// <summary>Empties the list for a window of the given size in pixels.</summary>
    public void Clear(int width, int height)
    {
        count = 0;
        this.width = width;
        this.height = height;
    }

    /// <summary>Adds a rectangle in pixels, grown to whole pixels with one more all round for smoothed edges and cut to the window.</summary>
    public void Add(Rectangle rect)
    {
        var box = new Box(
            Math.Clamp((int)MathF.Floor(rect.X) - 1, 0, width),
            Math.Clamp((int)MathF.Floor(rect.Y) - 1, 0, height),
            Math.Clamp((int)MathF.Ceiling(rect.X + rect.Width) + 1, 0, width),
            Math.Clamp((int)MathF.Ceiling(rect.Y + rect.Height) + 1, 0, height));
        if (box.Right <= box.Left || box.Bottom <= box.Top) return;
        Insert(box);
        if (count > Capacity) JoinClosestPair();
    }

    /// <summary>Joins the box with every region it joins cheaply, over again as it grows, then keeps it.</summary>
    void Insert(Box box)
    {
        for (var i = 0; i < count;)
        {
            if (box.Waste(boxes[i]) >= JoinPixels)
            {
                i++;
                continue;
            }
            box = box.Union(boxes[i]);
            boxes[i] = boxes[--count];
            i = 0;
        }
        boxes[count++] = box;
    }

    void JoinClosestPair()
    {
        var (first, second, cheapest) = (0, 1, long.MaxValue);
        for (var i = 0; i < count; i++)
        {
            for (var j = i + 1; j < count; j++)
            {
                var added = boxes[i].Waste(boxes[j]);
                if (added < cheapest) (first, second, cheapest) = (i, j, added);
            }
        }
        var joined = boxes[first].Union(boxes[second]);
        // The later one first, so that taking it out does not move the other.
        boxes[second] = boxes[--count];
        boxes[first] = boxes[--count];
        Insert(joined);
    }
}

namespace Killhouse.Engine.Ui;

/// <summary>
/// Where focus goes next. Reading order runs in rows from the top, each row left to right (a
/// control joins a row when its centre lies within the height of the row's first). A step in a
/// direction takes the nearest control ahead in line (its rectangle overlaps the focused one's
/// row or column), by the gap between their edges; only with none in line, the nearest aside,
/// where missing the row or column counts twice the gap.
/// </summary>
internal static class FocusOrder
{
    const float AsideWeight = 2f;
    const float OffsetWeight = 0.05f;
    // Puts every control out of line behind every one in line.
    const float OutOfLine = 1e6f;
    // A centre must lie at least this far ahead to count as being in that direction.
    const float MinAhead = 1f;

    public static void SortReadingOrder(List<FocusTarget> targets)
    {
        targets.Sort(ByPlace.TopThenLeft);
        int start = 0;
        while (start < targets.Count)
        {
            float rowBottom = targets[start].Rect.Bottom;
            int end = start + 1;
            while (end < targets.Count && targets[end].Rect.Center.Y >= rowBottom) end++;
            targets.Sort(start, end - start, ByPlace.LeftThenTop);
            start = end;
        }
    }

    /// <summary>The index of the nearest target ahead of <paramref name="from"/>, or -1.</summary>
    public static int Nearest(List<FocusTarget> targets, UiRect from, NavDirection direction, GameObject? leaveOut)
    {
        int best = -1;
        float bestScore = float.MaxValue;
        var fc = from.Center;
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            if (t.Control == leaveOut) continue;
            var r = t.Rect;
            var c = r.Center;
            float ahead, gap, aside, offset;
            switch (direction)
            {
                case NavDirection.Right:
                    (ahead, gap) = (c.X - fc.X, r.Left - from.Right);
                    (aside, offset) = (Apart(from.Bottom, from.Top, r.Bottom, r.Top), MathF.Abs(c.Y - fc.Y));
                    break;
                case NavDirection.Left:
                    (ahead, gap) = (fc.X - c.X, from.Left - r.Right);
                    (aside, offset) = (Apart(from.Bottom, from.Top, r.Bottom, r.Top), MathF.Abs(c.Y - fc.Y));
                    break;
                case NavDirection.Up:
                    (ahead, gap) = (c.Y - fc.Y, r.Bottom - from.Top);
                    (aside, offset) = (Apart(from.Left, from.Right, r.Left, r.Right), MathF.Abs(c.X - fc.X));
                    break;
                case NavDirection.Down:
                    (ahead, gap) = (fc.Y - c.Y, from.Bottom - r.Top);
                    (aside, offset) = (Apart(from.Left, from.Right, r.Left, r.Right), MathF.Abs(c.X - fc.X));
                    break;
                default:
                    return -1;
            }
            if (ahead < MinAhead) continue;
            float score = MathF.Max(0f, gap) + AsideWeight * aside + OffsetWeight * offset + (aside > 0 ? OutOfLine : 0f);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    /// <summary>How far apart two intervals lie; 0 when they overlap.</summary>
    static float Apart(float a0, float a1, float b0, float b1) => b0 > a1 ? b0 - a1 : a0 > b1 ? a0 - b1 : 0f;

    /// <summary>By top (higher first) then left, or by left then top; ties by creation.</summary>
    sealed class ByPlace(bool topFirst) : IComparer<FocusTarget>
    {
        public static readonly ByPlace TopThenLeft = new(true);
        public static readonly ByPlace LeftThenTop = new(false);

        public int Compare(FocusTarget a, FocusTarget b)
        {
            int byTop = b.Rect.Top.CompareTo(a.Rect.Top), byLeft = a.Rect.Left.CompareTo(b.Rect.Left);
            int first = topFirst ? byTop : byLeft, second = topFirst ? byLeft : byTop;
            return first != 0 ? first : second != 0 ? second : a.Control.Id.CompareTo(b.Control.Id);
        }
    }
}

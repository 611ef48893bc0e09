/// <summary>The slides of a carousel that are shown around the one in view. It has wrapped when the front lies before the back.</summary>
readonly record struct SlideWindow(int Back, int Front)
{
    /// <param name="position">In slides; 0 with the first one in view.</param>
    /// <param name="size">The number of neighbours; of an odd number, one more lies ahead.</param>
    public static SlideWindow Around(float position, int size, int count, bool looping)
    {
        var (middle, odd) = ((int)(position + 0.5f), size & 1);
        var (back, front) = (middle - (size - odd) / 2, middle + (size + odd) / 2);
        return looping ? new(back < 0 ? back + count : back, front >= count ? front - count : front) : new(back, front);
    }

    public bool Contains(int index) => Front < Back ? index <= Front || index >= Back : index >= Back && index <= Front;
}

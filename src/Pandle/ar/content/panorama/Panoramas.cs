static class Panoramas
{
    /// <summary>Loads a picture at its full size. It is shown only if it exists, and its component still does.</summary>
    public static void Load(Component owner, string? mediaURL, Action<Texture> show)
    {
        Utility_Texture.LoadTexture(mediaURL, Arrived, size: 0, instant: false);

        void Arrived(Texture? picture)
        {
            if (owner.IsDestroyed)
                return;
            if (picture == null)
                owner.ReportError($"there is no picture \"{mediaURL}\".");
            else
                show(picture);
        }
    }
}

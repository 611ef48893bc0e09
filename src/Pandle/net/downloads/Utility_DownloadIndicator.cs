/// <summary>Circles that fill as groups of downloads arrive.</summary>
public static class Utility_DownloadIndicator
{
    public const string capabilityV = "1.0.0";

    public static Dictionary<string, DownloadIndicator> allIndicators = [];

    /// <summary>An indicator that has this id already is destroyed.</summary>
    public static DownloadIndicator CreateDownloadIndicator(string contextAndId)
    {
        DestroyIndicator(contextAndId);
        return allIndicators[contextAndId] = new(contextAndId);
    }

    public static void DestroyIndicator(string contextAndId) => allIndicators.GetValueOrDefault(contextAndId)?.DestroyIndicator();

    internal static void ResetStatics() => allIndicators = [];

    /// <summary>Shows its group's mean progress, and destroys itself when every download has succeeded.</summary>
    public sealed class DownloadIndicator
    {
        /// <summary>In design units.</summary>
        const float Diameter = 60;

        public Image downLoadCircle;

        readonly string contextAndId;
        readonly List<DownloadHandle> allHandles = [];
        int completedHandles;
        Routine? animateCircleCoro;

        public DownloadIndicator(string contextAndId)
        {
            this.contextAndId = contextAndId;
            var circle = new LayoutRect("DownloadCircle", Manager_Global.canvas.Owner) { SizeDelta = new(Manager_Style.ReturnSize(Diameter, 0)) };
            downLoadCircle = circle.Add(new Image
            {
                Sprite = Runtime.Current.Resources.Load<Sprite>("Icons/circleOutline_4"),
                Kind = ImageKind.Filled,
                FillMethod = FillMethod.Radial,
                FillAmount = 0,
            });
        }

        /// <param name="t">The circle's new parent; null leaves it where it is.</param>
        public void SetPosition(Vector2 position, SceneObject? t)
        {
            if (t != null)
                downLoadCircle.Owner.SetParent(t, Keep.Local);
            downLoadCircle.Owner.LocalPosition = new(position, 0);
        }

        public void AddDownloadHandle(DownloadHandle handle)
        {
            allHandles.Add(handle);
            if (allHandles.Count == 1)
                animateCircleCoro = Utility_Coroutine.Start(AnimateCircle());
            handle.OnDownloadComplete += HandleComplete;
        }

        public void DestroyIndicator()
        {
            animateCircleCoro?.Stop();
            downLoadCircle.Owner.Destroy();

            // A later indicator may have taken the id over.
            if (allIndicators.GetValueOrDefault(contextAndId) == this)
                allIndicators.Remove(contextAndId);
        }

        void HandleComplete()
        {
            if (++completedHandles == allHandles.Count)
                DestroyIndicator();
        }

        IEnumerable<Wait> AnimateCircle()
        {
            while (downLoadCircle.IsAlive)
            {
                var total = 0f;
                foreach (var handle in allHandles)
                    total += handle.currentDownloadPercentage;
                downLoadCircle.FillAmount = total / allHandles.Count;
                yield return Wait.NextFrame;
            }

            // The circle went with the object that it was moved under.
            DestroyIndicator();
        }
    }
}

/// <summary>How a map is placed. Extents and buffers count tiles.</summary>
public class MapProfile
{
    public int disposedBuffer { get; set; } = 1;
    public int visibleBuffer { get; set; } = 1;
    public int eastExtent { get; set; } = 1;
    public int westExtent { get; set; } = 1;
    public int northExtent { get; set; } = 1;
    public int southExtent { get; set; } = 1;
    public Coord coordinates { get; set; }
    public float defaultZoom { get; set; } = 1;
    public bool initialiseOnStart { get; set; }
}

namespace Corvane.UI;

public partial class ProgressBar
{
    public enum BarType
    {
        /// <summary>A slider on the same node shows the value.</summary>
        Linear = 0,
        /// <summary>An image's fill amount shows the value.</summary>
        ImageFill = 1,
    }
}

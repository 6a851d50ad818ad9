using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class RectContainsTests
{
    // A 10 × 20 rectangle at (5, 5): its left and bottom edges are inside, its right and top edges outside,
    // so two rectangles that touch never both claim a point.
    [Theory]
    [InlineData(5f, 5f, true)]
    [InlineData(14.99f, 24.99f, true)]
    [InlineData(15f, 10f, false)]
    [InlineData(10f, 25f, false)]
    [InlineData(15f, 25f, false)]
    [InlineData(4.99f, 10f, false)]
    [InlineData(10f, 4.99f, false)]
    public void Left_and_bottom_edges_are_inside_right_and_top_outside(float x, float y, bool inside) =>
        Assert.Equal(inside, new Rect(5, 5, 10, 20).Contains(new Vector2(x, y)));
}

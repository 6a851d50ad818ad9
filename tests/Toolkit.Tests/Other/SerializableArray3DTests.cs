/*
 * Checks a three-dimensional grid of objects: stepping to a neighbour, listing the items in a
 * fixed order and testing whether an index is inside. The constructor fills the cells with new
 * objects, so a test names them to recognise them later and sets a cell to null to empty it.
 */
using Corvane.Other;
using Platform.Mathematics;

namespace Toolkit.Tests.Other;

public class SerializableArray3DTests
{
    sealed class Cell
    {
        public string name = "";
    }

    /// <summary>
    /// Only the sign of each direction component counts. From (1, 1, 1) the direction (0, -9, 1)
    /// becomes (0, -1, 1) and leads to (1, 0, 2).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, -5, 0, 0, false, null)]   // looks at (-1, 0, 0): outside any grid
    [InlineData(1, 1, 1, 3, 0, 0, true, "2,1,1")]
    [InlineData(1, 1, 1, 0, -9, 1, true, "1,0,2")]
    [InlineData(2, 2, 2, 1, 0, 0, false, null)]    // off the far side
    public void A_neighbour_is_one_step_in_each_direction(int x, int y, int z, int dx, int dy, int dz, bool found, string? name)
    {
        var grid = new SerializableArray3D<Cell>(3, 3, 3);
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
                for (var k = 0; k < 3; k++) grid[i, j, k]!.name = $"{i},{j},{k}";

        Assert.Equal(found, grid.TryGetNeighbour(new Vector3Int(x, y, z), new Vector3Int(dx, dy, dz), out var neighbour));
        Assert.Equal(name, neighbour?.name);
    }

    [Fact]
    public void An_empty_neighbour_cell_is_not_found()
    {
        var grid = new SerializableArray3D<Cell>(2, 1, 1);
        // The index is inside the grid, so only the null content can make the search fail.
        grid[1, 0, 0] = null!;
        Assert.False(grid.TryGetNeighbour(Vector3Int.zero, new Vector3Int(1, 0, 0), out _));
    }

    [Fact]
    public void Items_come_z_outermost_and_x_innermost_skipping_empty_cells()
    {
        var grid = new SerializableArray3D<Cell>(new Vector3Int(2, 1, 2));
        // Each cell needs its own object; a shared one would make all the names below the same.
        Assert.NotSame(grid[0, 0, 0], grid[1, 0, 0]);
        foreach (var (x, z) in new[] { (0, 0), (1, 0), (0, 1), (1, 1) }) grid[x, 0, z].name = $"{x}0{z}";

        // A name is x, y, z, so "100" before "001" shows that x runs fastest.
        Assert.Equal(["000", "100", "001", "101"], grid.GetItems().Select(c => c.name));
        grid[1, 0, 0] = null!;
        Assert.Equal(["000", "001", "101"], grid.GetItems().Select(c => c.name));
    }

    /// <summary>
    /// For the size (2, 1, 2) the valid indices are 0 to 1, 0 and 0 to 1: a size itself is already
    /// outside, and so is any negative index.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, true)]
    [InlineData(1, 0, 1, true)]
    [InlineData(2, 0, 0, false)]
    [InlineData(0, 1, 0, false)]
    [InlineData(0, 0, -1, false)]
    public void InRange_checks_every_size(int x, int y, int z, bool inside)
    {
        var grid = new SerializableArray3D<Cell>(2, 1, 2);
        Assert.Equal(inside, grid.InRange(x, y, z));
        Assert.Equal(inside, grid.InRange(new Vector3Int(x, y, z)));
        Assert.Equal(new Vector3Int(2, 1, 2), grid.Size);
    }
}

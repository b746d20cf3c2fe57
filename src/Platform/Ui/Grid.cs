using System.Numerics;

namespace Reversi.Platform;

/// <summary>
/// Lays out the active children of its object in rows of <see cref="columns"/> cells, left to right
/// and top to bottom, each time it is enabled. Its object marks the top centre of the first row.
/// </summary>
public sealed class Grid : Component
{
    public int columns = 1;
    public float cellWidth = 100;
    public float cellHeight = 100;

    protected internal override void OnEnable() => Reposition();

    /// <summary>Height of the rows the active children fill.</summary>
    public float Height => Rows * cellHeight;

    private int Rows
    {
        get
        {
            int n = ActiveChildren;
            int cols = Math.Max(1, columns);
            return (n + cols - 1) / cols;
        }
    }

    private int ActiveChildren
    {
        get
        {
            int n = 0;
            var children = SceneObject.Children;
            for (int i = 0; i < children.Count; i++) if (children[i].ActiveSelf) n++;
            return n;
        }
    }

    public void Reposition()
    {
        int cols = Math.Max(1, columns);
        int index = 0;
        var children = SceneObject.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf) continue;
            int col = index % cols, row = index / cols;
            float x = (col - (cols - 1) / 2f) * cellWidth;
            float y = row * cellHeight + cellHeight / 2;
            child.LocalPosition = new Vector3(x, y, child.LocalPosition.Z);
            index++;
        }
    }
}

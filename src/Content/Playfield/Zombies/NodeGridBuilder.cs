using System.Globalization;
using System.Numerics;
using Engine.Core;
using Zestrova;

namespace Content.Playfield.Zombies;

/// <summary>
/// "NodeGrid": 5 column children (x = −3, −1.5, 0, 1.5, 3), each with 8 cell children from near (z = 2) to far
/// (z = 12.5) on the ground. Child 2 / child 5 at (0, 0, 9.5) is the menu zombie's cell; child 0 / child 4 and
/// child 4 / child 4 are the fairy's two ends.
/// </summary>
public static class NodeGridBuilder
{
    public static readonly float[] ColumnX = { -3f, -1.5f, 0f, 1.5f, 3f };
    public static readonly float[] CellZ = { 2f, 3.5f, 5f, 6.5f, 8f, 9.5f, 11f, 12.5f };

    public static SceneObject Build(Transform? parent)
    {
        var grid = new SceneObject(ZombieDummy.NodeGridName, parent);
        for (int c = 0; c < ColumnX.Length; c++)
        {
            var column = new SceneObject("Column" + c.ToString(CultureInfo.InvariantCulture), grid.Transform);
            column.Transform.LocalPosition = new Vector3(ColumnX[c], 0f, 0f);
            for (int z = 0; z < CellZ.Length; z++)
            {
                var cell = new SceneObject("Cell" + z.ToString(CultureInfo.InvariantCulture), column.Transform);
                cell.Transform.LocalPosition = new Vector3(0f, 0f, CellZ[z]);
            }
        }
        return grid;
    }
}

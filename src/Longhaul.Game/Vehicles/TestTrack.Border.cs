using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Vehicles;

// The end of the world: on top of the bank that rises all round the ground, a wall of concrete
// barrier blocks, striped so it reads from afar. The bank slows anything that leaves the grass
// for it; the wall stops whatever still gets up there. Four long boxes collide, one mesh draws.
public static partial class TestTrack
{
    const float WallHeight = 1.6f;
    const float WallThickness = 0.8f;
    const float BlockLength = 3.9f;
    const float BlockGap = 0.1f;

    static void Border(Engine engine)
    {
        var look = new PaintedMesh();
        var concrete = new Color(0.72f, 0.71f, 0.68f);
        var stripe = new Color(0.85f, 0.16f, 0.12f);
        float fullSpan = 2 * WallLine + WallThickness;
        float baseY = BankHeight - 0.6f;
        var walls = new SceneObject(engine, "Border");
        for (int side = 0; side < 4; side++)
        {
            // Along X at z = ±WallLine, then along Z at x = ±WallLine.
            bool alongX = side < 2;
            float at = (side % 2 == 0 ? -1f : 1f) * WallLine;
            // The walls along Z stop short of those along X, so the corners do not overlap.
            float span = alongX ? fullSpan : fullSpan - 2 * WallThickness - 0.2f;
            var centre = alongX ? new Vector3(0, baseY + WallHeight / 2, at) : new Vector3(at, baseY + WallHeight / 2, 0);
            var size = alongX ? new Vector3(span, WallHeight + 1.2f, WallThickness) : new Vector3(WallThickness, WallHeight + 1.2f, span);
            walls.AddComponent(new BoxCollider { Center = centre - new Vector3(0, 0.6f, 0), Size = size });

            int blocks = (int)(span / (BlockLength + BlockGap));
            float first = -blocks * (BlockLength + BlockGap) / 2 + (BlockLength + BlockGap) / 2;
            for (int i = 0; i < blocks; i++)
            {
                float along = first + i * (BlockLength + BlockGap);
                var p = alongX ? new Vector3(along, 0, at) : new Vector3(at, 0, along);
                var blockSize = alongX ? new Vector3(BlockLength, WallHeight, WallThickness) : new Vector3(WallThickness, WallHeight, BlockLength);
                look.Box(p + new Vector3(0, baseY + WallHeight / 2, 0), blockSize, concrete);
                // A painted band on both faces, standing a little proud so it never fights the concrete.
                var band = alongX ? new Vector3(BlockLength - 0.4f, 0.35f, WallThickness + 0.02f) : new Vector3(WallThickness + 0.02f, 0.35f, BlockLength - 0.4f);
                look.Box(p + new Vector3(0, baseY + WallHeight - 0.45f, 0), band, i % 2 == 0 ? stripe : Color.White);
            }
        }
        walls.AddComponent(new MeshRenderer { Mesh = look.Build("border wall"), Material = new Material(Color.White, "border wall") });
    }
}

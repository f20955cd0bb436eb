using Brackwold.Engine;
using Raylib_cs;

namespace Brackwold.Desktop.Rendering;

// The groups lifted over the UI, drawn once the UI beneath them is on the screen.
internal sealed partial class WorldRenderer
{
    /// <summary>
    /// Draws the groups of order <see cref="DrawOrderGroup.OverUI"/> or more that the last
    /// <see cref="Draw"/> gathered, with its camera and primitives, each over everything drawn
    /// before it; nothing when there are none.
    /// </summary>
    public void DrawOverUI()
    {
        var groups = _collector.Groups;
        var first = groups.Count;
        while (first > 0 && groups[first - 1].SortingOrder >= DrawOrderGroup.OverUI) first--;
        if (first == groups.Count) return;

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(CameraMatrices.Projection(_camera));
        Rlgl.SetMatrixModelView(CameraMatrices.View(_camera));
        Rlgl.EnableDepthTest();
        try
        {
            for (var i = first; i < groups.Count; i++)
            {
                GlNative.ClearDepth();
                DrawBlock(groups[i]);
            }
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(CullBack);
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
            Rlgl.DisableDepthTest();
            Rlgl.SetMatrixProjection(savedProjection);
            Rlgl.SetMatrixModelView(savedModelview);
        }
    }
}

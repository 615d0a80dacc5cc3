using System.Numerics;
using Raylib_cs;

namespace Panselhill.Engine.Raylib;

// Sending meshes to GL directly rather than through raylib's DrawMesh, which binds the program, the texture and the
// vertex array for each draw and unbinds them all after it: on a software renderer every such change makes the next
// draw check and rebuild its whole state, which costs as much as drawing a small mesh. Here the program and the
// texture change only when the next draw needs others, and the matrices are sent only when they change.
public sealed partial class SceneRenderer
{
    private uint _boundProgram, _boundTexture;
    /// <summary>World to clip in the scene's row-vector form, for meshes with a model matrix of their own.</summary>
    private Matrix4x4 _viewProjection;
    /// <summary>World to clip in GL's column-vector form, for meshes already in world space.</summary>
    private Matrix4x4 _worldMvp;

    /// <summary>Starts a run of direct draws; call <see cref="EndSubmit"/> before raylib draws anything again.</summary>
    private void BeginSubmit()
    {
        _boundProgram = 0;
        _boundTexture = 0;
        Rlgl.ActiveTextureSlot(0);
    }

    private void EndSubmit()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _boundProgram = 0;
        _boundTexture = 0;
    }

    private void UseProgram(uint id)
    {
        if (id == _boundProgram) return;
        Rlgl.EnableShader(id);
        _boundProgram = id;
    }

    private void UseTexture(uint id)
    {
        if (id == _boundTexture) return;
        Rlgl.EnableTexture(id);
        _boundTexture = id;
    }

    /// <summary>Sends the model, normal and clip matrices of <paramref name="model"/> (raylib's column-vector form)
    /// to the bound program. Both passes over a mesh compute its clip matrix here, so that they meet the same
    /// depths. A location of -1 is skipped.</summary>
    private void SendMatrices(in Matrix4x4 model, int mvpLoc, int modelLoc, int normalLoc)
    {
        if (model.IsIdentity)
        {
            Rlgl.SetUniformMatrix(mvpLoc, _worldMvp);
            if (modelLoc >= 0) Rlgl.SetUniformMatrix(modelLoc, Matrix4x4.Identity);
            if (normalLoc >= 0) Rlgl.SetUniformMatrix(normalLoc, Matrix4x4.Identity);
            return;
        }
        var world = Matrix4x4.Transpose(model);
        Rlgl.SetUniformMatrix(mvpLoc, Matrix4x4.Transpose(world * _viewProjection));
        if (modelLoc >= 0) Rlgl.SetUniformMatrix(modelLoc, model);
        // Normals go by the inverse transpose of the model matrix; in this form that is the inverse of the scene's.
        if (normalLoc >= 0) Rlgl.SetUniformMatrix(normalLoc, Matrix4x4.Invert(world, out var inverse) ? inverse : Matrix4x4.Identity);
    }

    private static unsafe void Submit(GpuMesh mesh)
    {
        Rlgl.EnableVertexArray(mesh.Mesh.VaoId);
        Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
    }
}

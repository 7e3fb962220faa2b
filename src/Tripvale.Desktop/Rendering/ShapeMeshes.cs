/*
 * Uploads one mesh for each shape kind numbered from 0 to Blob when it is constructed, then hands
 * them out by kind number with their bounding radii until Dispose unloads them. Construction and
 * disposal both call Raylib's mesh functions, so the window's OpenGL context must exist at both
 * times.
 */
using System.Numerics;
using Raylib_cs;
using Tripvale.Platform;

namespace Tripvale.Desktop.Rendering;

/// <summary>One shared unit mesh per shape kind, uploaded once.</summary>
internal sealed class ShapeMeshes : IDisposable
{
    /// <summary>
    /// Relies on Blob having the highest value; a kind numbered above it would get no slot.
    /// </summary>
    public const int KindCount = (int)ShapeKind.Blob + 1;
    private readonly Mesh[] meshes = new Mesh[KindCount];
    private readonly float[] radii = new float[KindCount];

    public ShapeMeshes()
    {
        for (int k = 0; k < KindCount; k++)
        {
            var data = MeshData.Create((ShapeKind)k);
            meshes[k] = Upload(data);
            radii[k] = data.BoundingRadius;
        }
    }

    /// <summary>
    /// Returned by reference, so a caller that writes through it changes the shared mesh itself.
    /// </summary>
    public ref Mesh this[int kind] => ref meshes[kind];

    /// <summary>Bounding-sphere radius of the unit shape.</summary>
    public float Radius(int kind) => radii[kind];

    private static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var pos = mesh.VerticesAs<Vector3>();
        var nor = mesh.NormalsAs<Vector3>();
        mesh.TexCoordsAs<Vector2>().Clear();
        for (int i = 0; i < data.VertexCount; i++)
        {
            pos[i] = data.Positions[i];
            nor[i] = data.Normals[i];
        }
        // Indices are 16-bit, so one mesh can address at most 65,536 vertices.
        var idx = mesh.IndicesAs<ushort>();
        for (int i = 0; i < data.Indices.Count; i++) idx[i] = data.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        for (int k = 0; k < KindCount; k++)
        {
            if (meshes[k].VaoId != 0) Raylib.UnloadMesh(meshes[k]);
            // Clearing the slot zeroes VaoId, so a second Dispose does not unload the mesh twice.
            meshes[k] = default;
        }
    }
}

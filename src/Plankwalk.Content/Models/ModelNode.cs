using System.Numerics;
using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Content.Models;

/// <summary>Small helpers that hang meshes on the scene graph.</summary>
public static class ModelNode
{
    /// <summary>A child object at a local position, carrying a renderer of the mesh.</summary>
    public static GameObject AddMesh(GameObject parent, string name, Mesh mesh, Vector3 localPosition)
    {
        var go = parent.World.CreateObject(name, parent);
        go.LocalPosition = localPosition;
        go.Layer = parent.Layer;
        go.AddComponent(new MeshRenderer { Mesh = mesh });
        return go;
    }

    public static GameObject AddMesh(GameObject parent, string name, Mesh mesh) => AddMesh(parent, name, mesh, Vector3.Zero);

    /// <summary>An empty child: a pivot or an anchor.</summary>
    public static GameObject AddNode(GameObject parent, string name, Vector3 localPosition)
    {
        var go = parent.World.CreateObject(name, parent);
        go.LocalPosition = localPosition;
        go.Layer = parent.Layer;
        return go;
    }

    /// <summary>A see-through mesh (shadows, glass, glows), drawn after the opaque world without writing depth.</summary>
    public static GameObject AddTransparent(GameObject parent, string name, Mesh mesh, Vector3 localPosition, int queueOffset = 0)
    {
        var go = AddMesh(parent, name, mesh, localPosition);
        go.GetComponent<MeshRenderer>()!.RenderQueue = MeshRenderer.TransparentQueue + queueOffset;
        return go;
    }

    /// <summary>Puts the object and all its descendants on a render layer.</summary>
    public static void SetLayerRecursive(GameObject go, int layer)
    {
        go.Layer = layer;
        for (var i = 0; i < go.ChildCount; i++)
        {
            SetLayerRecursive(go.GetChild(i), layer);
        }
    }

    /// <summary>A rotation about the X axis (pitch), in degrees.</summary>
    public static Matrix4x4 RotX(float degrees) => Matrix4x4.CreateRotationX(degrees * (MathF.PI / 180f));

    public static Matrix4x4 RotY(float degrees) => Matrix4x4.CreateRotationY(degrees * (MathF.PI / 180f));

    public static Matrix4x4 RotZ(float degrees) => Matrix4x4.CreateRotationZ(degrees * (MathF.PI / 180f));

    public static Matrix4x4 Move(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);
}

using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;

namespace Kapur.Core;

/// <summary>A content tool: gives every child of its object a renderer of <see cref="cubeMesh"/> in <see cref="defaultMat"/>.</summary>
public sealed class InsertCubeMesh : Component
{
    public Mesh? cubeMesh;
    public Material? defaultMat;

    [ContentCall]
    public void AddCubeMesh()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.AddComponent(new MeshRenderer { mesh = cubeMesh, material = defaultMat });
    }
}

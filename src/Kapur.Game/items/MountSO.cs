using Kapur.Engine.Audio;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;

namespace Kapur.Items;

/// <summary>A motorbike (<see cref="BaseItemType.MOUNT"/>); the riding values live on its template.</summary>
public class MountSO : BaseItemSo
{
    public MountSO() => baseItemType = BaseItemType.MOUNT;

    /// <summary>The rideable bike; its root carries the preview component.</summary>
    public GameObject? mountPrefab;

    /// <summary>Shown as a stat bar on the mount page only (full at 100).</summary>
    public float maxAccelerationSpeed;

    /// <summary>Shown as a stat bar on the mount page only (full at 50).</summary>
    public float accelerationSpeed;

    /// <summary>Shown as a stat bar on the mount page only (full at 30).</summary>
    public float turnRate;

    public AudioClip? mountBumpSfx;

    public AudioClip? mountHardBumpSfx;

    public GameObject? mountModel;

    public Material? mat;

    /// <summary>The six part meshes put on a bike model.</summary>
    public Mesh? bodyMesh;

    public Mesh? backTireMesh;

    public Mesh? frontTireMesh;

    public Mesh? backShockMesh;

    public Mesh? frontShockMesh;

    public Mesh? steerMesh;

    /// <summary>Does nothing.</summary>
    public void SetMeshData()
    {
    }
}

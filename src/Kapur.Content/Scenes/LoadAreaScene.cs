using System.Numerics;
using Kapur.Content.Assets;
using Kapur.Content.Kit;
using Kapur.Core;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Scenes;
using Kapur.Save;

namespace Kapur.Content.Scenes;

/// <summary>
/// The load scene the slot menu switches to: a plain room with one spawn point and the restorer, which copies the
/// chosen slot back into the game and leaves for its saved area (a new slot begins in the school yard).
/// </summary>
public static class LoadAreaScene
{
    internal static void Build(SceneBuilder b, DemoScenes scenes)
    {
        Shapes.Ground(b, "Floor", 12f, new Color(0.3f, 0.3f, 0.34f));
        SpawnPoints.Add(b, SpawnPoint.GENERIC_INSIDE, Vector3.Zero, 0f);

        DemoItems items = scenes.items ?? throw new InvalidOperationException("the load scene opens after the base scene");
        GameObject blocker = b.Create("Loading Blocker");
        b.Create("Load Game").AddComponent(new LoadGame
        {
            costumeDatabase = scenes.wardrobe.costumeDatabase,
            skillDatabase = items.skillDatabase,
            weaponDatabase = items.weaponDatabase,
            mountDatabase = items.mountDatabase,
            itemGiftDatabase = items.itemDatabase,
            consumableDatabase = items.consumableDatabase,
            loadingBlocker = blocker,
            firstStorySceneSo = scenes.schoolYard,
        });
    }
}

using System.Numerics;
using Kapur.Engine;
using Kapur.Engine.Platform;
using Kapur.Engine.Rendering;
using Kapur.Engine.UI;
using Kapur.Tests.Support;

namespace Kapur.Tests.Content;

/// <summary>The crowded yard's frame as the window draws it, short of the GL calls: it must allocate nothing once warm.</summary>
public sealed class YardCrowdAllocationTests : WorldTest
{
    // What the desktop renderer asks of the engine a frame: each camera's gather (a banded one a band at a time),
    // every character it sees built and posed at the detail of its distance, and the UI's render list.
    private sealed class GatheringRenderer : IFrameRenderer
    {
        private readonly Dictionary<Camera, DrawGatherer> _gatherers = new(ReferenceEqualityComparer.Instance);
        private readonly PrimitiveLibrary _library = new();
        private readonly UiRenderList _ui = new();
        private int _frame;

        public int CharactersDrawn { get; private set; }

        public void Render(World world)
        {
            _frame++;
            CharactersDrawn = 0;
            List<Camera> cameras = world.Render.Cameras;
            for (int i = 0; i < cameras.Count; i++)
            {
                Camera camera = cameras[i];
                if (!camera.IsActiveAndEnabled) continue;
                RenderTexture? texture = camera.targetTexture;
                float width = texture?.Width ?? world.Platform.ScreenWidth, height = texture?.Height ?? world.Platform.ScreenHeight;
                float top = 1f, bottom = -1f;
                if (texture != null && camera.bands > 1)
                {
                    int band = _frame % camera.bands;
                    top = 1f - 2f * band / camera.bands;
                    bottom = 1f - 2f * (band + 1) / camera.bands;
                }
                if (!_gatherers.TryGetValue(camera, out DrawGatherer? gatherer)) _gatherers.Add(camera, gatherer = new DrawGatherer());
                gatherer.Gather(world, Frustum.Of(camera, width / height, bottom, top), camera.cullingMask);
                Vector3 eye = camera.Transform.Position;
                foreach (CharacterMesh character in gatherer.Characters)
                {
                    float pixelsPerMetre = PrimitiveLibrary.PixelsAt(1f, Vector3.Distance(eye, character.BoundsCenter), camera.fieldOfView, height);
                    character.Update(_library, pixelsPerMetre, _frame);
                    CharactersDrawn++;
                }
            }
            world.UI.BuildRenderList(_ui);
        }

        public void ServeCapture(World world, CaptureRequest request) => request.OnPixels?.Invoke(null);
    }

    [Fact]
    public void A_warm_frame_of_the_yard_with_seventy_students_allocates_nothing()
    {
        var renderer = new GatheringRenderer();
        Host.Renderer = renderer;
        StartIn("SchoolApaco", crowd: 70);
        // The crowd is made a few a frame and its walkers swing to and fro: let every one be built at its detail.
        Step(FramesIn(5f));

        // A walker first coming into view is built then, once (a few hundred kilobytes): a window with one in it
        // is measured again.
        Assert.Equal(0, SteadyAllocation.Over(FramesIn(1f), Step));
        Assert.True(renderer.CharactersDrawn > 20, $"only {renderer.CharactersDrawn} characters drawn");
    }
}

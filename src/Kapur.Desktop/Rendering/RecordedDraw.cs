using System.Numerics;
using Raylib_cs;

namespace Kapur.Desktop.Rendering;

/// <summary>One mesh draw as the scene renderer issued it: the uploaded mesh, the surface it was drawn with, its GL transform, whether it left the depth buffer alone (ground shadows), whether it was drawn without blending (opaque untextured surfaces) which kind of lit program drew it and the frame's point lights it was lit by (<see cref="LitShader.Use"/>), whether what was drawn before it had been handed to the GL (<see cref="NativeGl.Flush"/>) and whether it was nudged nearer (<see cref="NativeGl.NudgeNearer"/>).</summary>
internal readonly record struct RecordedDraw(Mesh Mesh, Color Color, Texture2D Texture, bool Unlit, Vector3 Emission, Matrix4x4 Transform, bool Mirrored, bool KeepsDepth = false, bool Unblended = false, bool Textured = false, bool Flat = false, int Lights = 0, bool AfterFlush = false, bool Nudged = false);

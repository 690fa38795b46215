/*
 * Replays a recorded frame through raylib and reports the time from one frame to the next. Main
 * reads the draw list, opens the window, turns the recorded meshes and uniform names into GPU
 * meshes and shader locations, then calls Draw once a frame. Draw walks the steps in their
 * recorded order, because a uniform or a view stays in force until a later step replaces it.
 * Shader and meshes need the window's graphics context, so they are loaded after InitWindow and
 * freed before CloseWindow.
 */
using System.Numerics;
using Raylib_cs;

namespace FrameAnchor;

/// <summary>
/// The yardstick for the game's window frame: a bare raylib program that draws one recorded frame of the game's scene
/// (the same meshes, transforms, colours and lit shader) again and again in a window with the game's settings, and
/// prints the median time of a frame.
/// </summary>
public static unsafe class Program
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>Usage: FrameAnchor DRAWLIST WARMUP FRAMES [SCREENSHOT]</summary>
    public static int Main(string[] args)
    {
        if (args.Length is < 3 or > 4)
        {
            Console.Error.WriteLine("Usage: FrameAnchor DRAWLIST WARMUP FRAMES [SCREENSHOT]");
            return 2;
        }
        DrawList list = DrawList.Read(args[0]);
        int warmup = int.Parse(args[1]);
        int frames = int.Parse(args[2]);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The game's window, with vsync off and no frame limit.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "Pillow Hop");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        Shader shader = Raylib.LoadShaderFromMemory(list.VertexShader, list.FragmentShader);
        Material material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        Mesh[] meshes = [.. list.Meshes.Select(Upload)];
        // Runs parallel to list.Steps, so step i finds its location at index i without a lookup by
        // name in the timed loop; steps without a name hold -1.
        int[] locations = [.. list.Steps.Select(c => c.Name is null ? -1 : Raylib.GetShaderLocation(shader, c.Name))];

        var times = new FrameTimes();
        // The extra frame closes the last interval: with WARMUP 100 and FRAMES 500 the loop draws
        // 601 frames and ticks on 101 to 601, which gives 500 intervals. Closing the window early
        // leaves fewer.
        for (int frame = 1; frame <= warmup + frames + 1 && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Draw(list, meshes, locations, shader, material);
            if (frame > warmup)
            {
                times.Tick();
            }
            // Taken after the last tick, so reading back and writing the image falls into no
            // measured interval.
            if (frame == warmup + frames + 1 && args.Length == 4)
            {
                SaveScreenshot(args[3]);
            }
            Raylib.EndDrawing();
        }
        Console.WriteLine(times.Summary());

        foreach (Mesh mesh in meshes)
        {
            Raylib.UnloadMesh(mesh);
        }
        Raylib.UnloadShader(shader);
        Raylib.CloseWindow();
        return 0;
    }

    private static void Draw(DrawList list, Mesh[] meshes, int[] locations, Shader shader, Material material)
    {
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        Raylib.ClearBackground(list.Clear);
        Raylib.DrawRectangleGradientV(0, 0, width, height, list.SkyTop, list.SkyBottom);
        bool inView = false;
        for (int i = 0; i < list.Steps.Count; i++)
        {
            DrawStep call = list.Steps[i];
            switch (call.Kind)
            {
                case DrawStepKind.Uniform:
                    Raylib.SetShaderValue(shader, locations[i], call.Values!, call.Values!.Length == 3 ? ShaderUniformDataType.Vec3 : ShaderUniformDataType.Float);
                    break;
                case DrawStepKind.View:
                    EndView(ref inView);
                    // The camera is only a placeholder: BeginMode3D flushes the sky's batch and
                    // turns on depth testing, then the recorded matrices replace the ones it
                    // computed.
                    Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
                    Rlgl.SetMatrixProjection(call.First);
                    Rlgl.SetMatrixModelView(call.Second);
                    Rlgl.SetCullFace(CullFront);
                    inView = true;
                    break;
                case DrawStepKind.Mesh:
                    // Maps is a pointer, so this write changes the one set of maps behind every
                    // copy of the material; each mesh step must set its colour before drawing.
                    material.Maps[(int)MaterialMapIndex.Albedo].Color = call.Color;
                    Raylib.DrawMesh(meshes[call.Mesh], material, call.First);
                    break;
            }
        }
        EndView(ref inView);
    }

    /// <summary>
    /// Closes the open view, if there is one, so it can be called before the first view and after
    /// the last step. Batched geometry is flushed first, while the view's culling and matrices
    /// still apply.
    /// </summary>
    private static void EndView(ref bool inView)
    {
        if (!inView)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
        inView = false;
    }

    /// <summary>
    /// Must run before EndDrawing swaps the buffers. The flush brings shapes still waiting in the
    /// batch, such as the sky, into the image.
    /// </summary>
    private static void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    /// <summary>
    /// The counts given to the constructor size the Alloc calls, so they come first: 72 floats are
    /// 24 vertices, and 36 indices are 12 triangles; without indices, each three vertices in a row
    /// form one. UploadMesh writes the GPU ids into the struct, so the copy returned is the one to
    /// draw and unload.
    /// </summary>
    private static Mesh Upload(MeshData data)
    {
        int vertexCount = data.Vertices.Length / 3;
        var mesh = new Mesh(vertexCount, data.Indices is { } indices ? indices.Length / 3 : vertexCount / 3);
        mesh.AllocVertices();
        data.Vertices.CopyTo(mesh.VerticesAs<float>());
        mesh.AllocNormals();
        data.Normals.CopyTo(mesh.NormalsAs<float>());
        mesh.AllocTexCoords();
        data.TexCoords.CopyTo(mesh.TexCoordsAs<float>());
        if (data.Indices is not null)
        {
            mesh.AllocIndices();
            data.Indices.CopyTo(mesh.IndicesAs<ushort>());
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}

using System.Numerics;
using Raylib_cs;

namespace FrameAnchor;

/// <summary>
/// One frame of the game's scene as its renderer drew it: the lit shader's source, the sky, the meshes' vertex data and
/// the steps in order (uniforms, views, meshes with their colours and transforms). The game's frame benchmark writes it;
/// the anchor reads it and draws the same with plain raylib calls.
/// </summary>
public sealed class DrawList
{
    private const int Format = 1;

    public string VertexShader { get; set; } = "";

    public string FragmentShader { get; set; } = "";

    public Color Clear { get; set; }

    public Color SkyTop { get; set; }

    public Color SkyBottom { get; set; }

    public List<MeshData> Meshes { get; } = [];

    public List<DrawStep> Steps { get; } = [];

    public void Write(string path)
    {
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write(Format);
        writer.Write(VertexShader);
        writer.Write(FragmentShader);
        foreach (Color color in (Color[])[Clear, SkyTop, SkyBottom])
        {
            WriteColor(writer, color);
        }
        writer.Write(Meshes.Count);
        foreach (MeshData mesh in Meshes)
        {
            WriteFloats(writer, mesh.Vertices);
            WriteFloats(writer, mesh.Normals);
            WriteFloats(writer, mesh.TexCoords);
            writer.Write(mesh.Indices?.Length ?? -1);
            foreach (ushort index in mesh.Indices ?? [])
            {
                writer.Write(index);
            }
        }
        writer.Write(Steps.Count);
        foreach (DrawStep call in Steps)
        {
            writer.Write((byte)call.Kind);
            writer.Write(call.Name ?? "");
            writer.Write(call.Mesh);
            WriteFloats(writer, call.Values ?? []);
            WriteColor(writer, call.Color);
            WriteMatrix(writer, call.First);
            WriteMatrix(writer, call.Second);
        }
    }

    public static DrawList Read(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        if (reader.ReadInt32() != Format)
        {
            throw new InvalidDataException($"{path} is not a draw list of this version.");
        }
        var list = new DrawList
        {
            VertexShader = reader.ReadString(),
            FragmentShader = reader.ReadString(),
            Clear = ReadColor(reader),
            SkyTop = ReadColor(reader),
            SkyBottom = ReadColor(reader),
        };
        for (int count = reader.ReadInt32(); count > 0; count--)
        {
            float[] vertices = ReadFloats(reader);
            float[] normals = ReadFloats(reader);
            float[] texCoords = ReadFloats(reader);
            int indexCount = reader.ReadInt32();
            ushort[]? indices = indexCount < 0 ? null : [.. Enumerable.Range(0, indexCount).Select(_ => reader.ReadUInt16())];
            list.Meshes.Add(new MeshData(vertices, normals, texCoords, indices));
        }
        for (int count = reader.ReadInt32(); count > 0; count--)
        {
            var kind = (DrawStepKind)reader.ReadByte();
            string name = reader.ReadString();
            int mesh = reader.ReadInt32();
            float[] values = ReadFloats(reader);
            list.Steps.Add(new DrawStep(kind, kind == DrawStepKind.Uniform ? name : null, mesh, values, ReadColor(reader), ReadMatrix(reader), ReadMatrix(reader)));
        }
        return list;
    }

    private static void WriteColor(BinaryWriter writer, Color color) => writer.Write([color.R, color.G, color.B, color.A]);

    private static Color ReadColor(BinaryReader reader)
    {
        byte[] c = reader.ReadBytes(4);
        return new Color(c[0], c[1], c[2], c[3]);
    }

    private static void WriteFloats(BinaryWriter writer, float[] values)
    {
        writer.Write(values.Length);
        foreach (float value in values)
        {
            writer.Write(value);
        }
    }

    private static float[] ReadFloats(BinaryReader reader) => [.. Enumerable.Range(0, reader.ReadInt32()).Select(_ => reader.ReadSingle())];

    private static void WriteMatrix(BinaryWriter writer, Matrix4x4 m)
    {
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4; column++)
            {
                writer.Write(m[row, column]);
            }
        }
    }

    private static Matrix4x4 ReadMatrix(BinaryReader reader)
    {
        var m = new Matrix4x4();
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4; column++)
            {
                m[row, column] = reader.ReadSingle();
            }
        }
        return m;
    }
}

/// <summary>A mesh's vertex data: positions and normals (three floats a vertex), texture coordinates (two), and the triangles' indices when it has them.</summary>
public sealed record MeshData(float[] Vertices, float[] Normals, float[] TexCoords, ushort[]? Indices);

public enum DrawStepKind : byte
{
    /// <summary>Sets the shader uniform <see cref="DrawStep.Name"/> to <see cref="DrawStep.Values"/>.</summary>
    Uniform,

    /// <summary>Begins a view with the projection <see cref="DrawStep.First"/> and the model-view <see cref="DrawStep.Second"/>.</summary>
    View,

    /// <summary>Draws <see cref="DrawList.Meshes"/>[<see cref="DrawStep.Mesh"/>] in <see cref="DrawStep.Color"/> with the transform <see cref="DrawStep.First"/>.</summary>
    Mesh,
}

/// <summary>One step of a drawn frame; which fields it uses depends on its kind.</summary>
public sealed record DrawStep(DrawStepKind Kind, string? Name, int Mesh, float[]? Values, Color Color, Matrix4x4 First, Matrix4x4 Second);

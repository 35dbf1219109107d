using System.Numerics;
using Platform.Assets;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using PColor = Platform.Rendering.Color;

namespace Platform.Raylib;

/// <summary>
/// The 3D pass: unit meshes made once, one lit material whose colour and texture change per draw. Our
/// placements arrive in the games' frame and pass through <see cref="Frame3D"/> here and nowhere else.
/// </summary>
public sealed unsafe partial class RaylibRenderer : IRenderer3D
{
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Flat colours with a soft key light from above and behind the viewer, and a floor of ambient light.
    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 tiling;
        out vec4 finalColor;
        void main()
        {
            vec4 tex = texture(texture0, fragTexCoord * tiling);
            vec3 toLight = normalize(vec3(-0.35, 1.0, 0.55));
            float light = 0.62 + 0.38 * max(dot(normalize(fragNormal), toLight), 0.0);
            finalColor = vec4(tex.rgb * colDiffuse.rgb * light, tex.a * colDiffuse.a);
        }
        """;

    private Mesh[]? _meshes;
    private Raylib_cs.Material _material;
    private Texture2D _white;
    private int _tilingLoc;
    private bool _in3D;

    public void Begin3D(in View3D view)
    {
        Ensure3D();

        // Our own projection over the camera's part of the game view, which may sit inside black bars:
        // the library's 3D mode would take the whole window and drop the 2D offset on its way out.
        Rlgl.DrawRenderBatchActive();
        var vp = view.Viewport;
        var width = Math.Max(1, (int)MathF.Round(vp.Width));
        var height = Math.Max(1, (int)MathF.Round(vp.Height));
        var left = View.X + (int)MathF.Round(vp.X);
        var top = View.Y + (int)MathF.Round(vp.Y);
        Rlgl.Viewport(left, GetRenderHeight() - top - height, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var aspect = width / (double)height;
        var near = Math.Max(view.NearClip, 0.01);
        var far = Math.Max(view.FarClip, near + 1);
        if (view.Orthographic)
        {
            var half = (double)view.OrthographicSize;
            Rlgl.Ortho(-half * aspect, half * aspect, -half, half, near, far);
        }
        else
        {
            var half = near * Math.Tan(view.FieldOfView * 0.5 * Math.PI / 180.0);
            Rlgl.Frustum(-half * aspect, half * aspect, -half, half, near, far);
        }

        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();

        // The backend's matrices are stored transposed against ours.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(Frame3D.ViewMatrix(view.Position, view.Forward, view.Up)));
        Rlgl.EnableDepthTest();
        _in3D = true;
    }

    public void DrawMesh(MeshShape shape, in Matrix4x4 model, PColor color, Texture? texture, Vector2 tiling)
    {
        if (!_in3D || _meshes is null)
        {
            return;
        }

        var diffuse = _white;
        if (texture is not null && Upload(texture) is { Failed: false } uploaded)
        {
            diffuse = uploaded.Texture;
            SetTextureWrap(diffuse, TextureWrap.Repeat);
        }

        _material.Maps[0].Texture = diffuse;
        _material.Maps[0].Color = new Raylib_cs.Color(color.R8, color.G8, color.B8, color.A8);
        SetShaderValue(_material.Shader, _tilingLoc, tiling, ShaderUniformDataType.Vec2);
        // The backend's matrices are stored transposed against ours.
        Raylib_cs.Raylib.DrawMesh(_meshes[(int)shape], _material, Matrix4x4.Transpose(Frame3D.ToBackend(model)));
    }

    public void End3D()
    {
        if (!_in3D)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.Viewport(0, 0, GetRenderWidth(), GetRenderHeight());
        Rlgl.DisableDepthTest();

        // Back to the game view's 2D placement that the frame began with.
        BeginMode2D(new Camera2D(new Vector2(View.X, View.Y), Vector2.Zero, 0f, 1f));
        _in3D = false;
    }

    private void Ensure3D()
    {
        if (_meshes is not null)
        {
            return;
        }

        _meshes = new Mesh[3];
        _meshes[(int)MeshShape.Box] = GenMeshCube(1f, 1f, 1f);
        _meshes[(int)MeshShape.Sphere] = GenMeshSphere(0.5f, 16, 20);
        // The generated cylinder stands on its base; ours is centred like the other meshes.
        var cylinder = GenMeshCylinder(0.5f, 1f, 20);
        var vertices = (Vector3*)cylinder.Vertices;
        for (var i = 0; i < cylinder.VertexCount; i++)
        {
            vertices[i].Y -= 0.5f;
        }

        UpdateMeshBuffer(cylinder, 0, cylinder.Vertices, cylinder.VertexCount * 3 * sizeof(float), 0);
        _meshes[(int)MeshShape.Cylinder] = cylinder;

        _material = LoadMaterialDefault();
        _white = _material.Maps[0].Texture;
        var shader = LoadShaderFromMemory(VertexShader, FragmentShader);
        if (IsShaderValid(shader))
        {
            _material.Shader = shader;
            _tilingLoc = GetShaderLocation(shader, "tiling");
        }
        else
        {
            _log?.Error("The lit 3D shader did not compile; meshes are drawn unlit.");
            _tilingLoc = -1;
        }
    }

    private void Dispose3D()
    {
        if (_meshes is null || !IsWindowReady())
        {
            return;
        }

        foreach (var mesh in _meshes)
        {
            UnloadMesh(mesh);
        }

        if (_tilingLoc >= 0)
        {
            UnloadShader(_material.Shader);
        }

        _meshes = null;
    }
}

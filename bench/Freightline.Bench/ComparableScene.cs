/*
 * Opens a window, draws a fixed procedural scene for a set number of frames and writes the frame
 * times as JSON. Run reads the options, compiles the two embedded shaders, takes the list of
 * instanced draws from Build and repeats that list each frame under a slightly moving camera.
 * Mesh, shader and drawing calls need the open window's graphics context, so they all sit between
 * InitWindow and CloseWindow. The budgets bench reads frameMsMean from the report, so that name is
 * shared with its list of cases. The exit code is 0 for a written report, 1 when no frame was
 * measured and 2 when no window opened.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Raylib_cs;

namespace Freightline.Bench;

/// <summary>
/// The floor the run is held against: what a minimal program on the same window library costs to draw a
/// scene of the run's size (about 18 k triangles in 19 instanced draws, a sun, per-pixel fog) at the same
/// resolution, uncapped. It shares nothing with the game's engine or renderer, so the ratio says what
/// the game's own layers cost on top of the pixels themselves. The budgets bench starts it in a fresh
/// process under a virtual display, like the game, and reads the report it writes.
/// Run with: Freightline.Bench comparable --width W --height H --frames N --report FILE [--night] [--shot FILE.png]
/// </summary>
public static class ComparableScene
{
    /// <summary>
    /// The command word must come first; Run relies on that and looks for options from index 1.
    /// </summary>
    public static bool Handles(IReadOnlyList<string> args) => args.Count > 0 && args[0] == "comparable";

    /// <summary>
    /// The first frames are drawn but not timed, which keeps first-use costs out of the mean. With
    /// 600 frames 570 are measured; with 30 or fewer none are, and Run returns 1.
    /// </summary>
    private const int WarmupFrames = 30;

    /// <summary>
    /// The placement of an object comes from the per-instance matrix, so mvp is applied to the
    /// world position afterwards. That world position is also handed on, because the fog needs the
    /// distance to the eye.
    /// </summary>
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 normal;
        out vec3 world;
        void main()
        {
            vec4 w = instanceTransform * vec4(vertexPosition, 1.0);
            world = w.xyz;
            normal = mat3(instanceTransform) * vertexNormal;
            gl_Position = mvp * w;
        }
        """;

    /// <summary>
    /// The direction sunDir points away from the sun, hence the minus sign. Fog grows with the
    /// square of density times distance: at density 0.012 a point 20 units off is about 6% fog and
    /// one 100 units off about 76%.
    /// </summary>
    private const string FragmentShader = """
        #version 330
        in vec3 normal;
        in vec3 world;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform vec3 eye;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
            float diffuse = max(dot(normalize(normal), -sunDir), 0.0);
            vec3 lit = colDiffuse.rgb * (ambient + sunColor * diffuse);
            float d = distance(world, eye);
            float fog = 1.0 - exp(-fogDensity * fogDensity * d * d);
            finalColor = vec4(mix(lit, fogColor, fog), 1.0);
        }
        """;

    /// <summary>
    /// One instanced draw call. Several draws may hold the same mesh, and the matrices are already
    /// transposed for the shader.
    /// </summary>
    private sealed record Draw(Mesh Mesh, Color Color, Matrix4x4[] Instances);

    public static int Run(IReadOnlyList<string> args)
    {
        string Arg(string name, string fallback)
        {
            // The first occurrence wins. The bound i + 1 keeps the value inside the list, so a
            // name standing last without a value gets the fallback.
            for (int i = 1; i + 1 < args.Count; i++) if (args[i] == name) return args[i + 1];
            return fallback;
        }
        int width = int.Parse(Arg("--width", "1280"), CultureInfo.InvariantCulture);
        int height = int.Parse(Arg("--height", "720"), CultureInfo.InvariantCulture);
        int frames = int.Parse(Arg("--frames", "600"), CultureInfo.InvariantCulture);
        string report = Arg("--report", "-");
        bool night = args.Contains("--night");
        string? shot = Arg("--shot", "") is { Length: > 0 } s ? s : null;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "comparable scene");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("comparable: no window could be opened (run under xvfb-run)");
            return 2;
        }
        // Zero means no frame cap; with one, EndDrawing would wait and the times would show the
        // cap instead of the drawing cost.
        Raylib.SetTargetFPS(0);
        var shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        unsafe
        {
            shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
            // The instanced draw call takes the location of the per-instance matrix from the model
            // matrix slot. It is a vertex attribute, not a uniform, so it needs the attribute
            // lookup.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(shader, "colDiffuse");
        }
        // Used both as the fog colour and as the background, so distant objects fade into the sky
        // without an edge.
        var sky = night ? new Vector3(0.05f, 0.07f, 0.14f) : new Vector3(0.62f, 0.78f, 0.92f);
        Set(shader, "sunDir", Vector3.Normalize(new Vector3(0.3f, -0.8f, 0.5f)));
        Set(shader, "sunColor", night ? new Vector3(0.25f, 0.3f, 0.45f) : new Vector3(1f, 0.96f, 0.88f));
        Set(shader, "ambient", night ? new Vector3(0.08f, 0.1f, 0.16f) : new Vector3(0.35f, 0.38f, 0.42f));
        Set(shader, "fogColor", sky);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogDensity"), 0.012f, ShaderUniformDataType.Float);
        // Looked up once because it is set in each frame; the other uniforms set here do not
        // change after this point.
        int eyeLoc = Raylib.GetShaderLocation(shader, "eye");

        var draws = Build();
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        // Counts instances, not just meshes: a cube of 12 triangles drawn 120 times adds 1440.
        int triangles = draws.Sum(d => d.Mesh.TriangleCount * d.Instances.Length);
        var skyColor = new Color((byte)(sky.X * 255), (byte)(sky.Y * 255), (byte)(sky.Z * 255), (byte)255);
        var camera = new Camera3D(new Vector3(0, 8, -12), new Vector3(0, 1.5f, 30), Vector3.UnitY, 60, CameraProjection.Perspective);

        var ms = new List<double>(frames);
        var wall = Stopwatch.StartNew();
        // A closed window ends the loop early, and the figures then cover the frames drawn so far.
        for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            long start = Stopwatch.GetTimestamp();
            // The view sways a little, as a following camera does, so no frame is a copy of the last.
            float sway = MathF.Sin(f * 0.02f);
            camera.Position = new Vector3(sway, 8, -12 + 2 * sway);
            camera.Target = new Vector3(sway * 0.5f, 1.5f, 30);
            // Must follow the camera position, since the fragment shader measures fog distance
            // from it.
            Raylib.SetShaderValue(shader, eyeLoc, camera.Position, ShaderUniformDataType.Vec3);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(skyColor);
            Raylib.BeginMode3D(camera);
            foreach (var d in draws)
            {
                // All draws share one material, so its colour has to be replaced just before the
                // call that uses it.
                unsafe { material.Maps[(int)MaterialMapIndex.Albedo].Color = d.Color; }
                unsafe
                {
                    // Pins the managed array so the garbage collector cannot move it while native
                    // code reads through the pointer.
                    fixed (Matrix4x4* m = d.Instances) Raylib.DrawMeshInstanced(d.Mesh, material, m, d.Instances.Length);
                }
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            // Only the last planned frame is saved, so a window closed early leaves no picture.
            if (shot is not null && f == frames - 1)
            {
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, shot);
                Raylib.UnloadImage(image);
            }
            if (f >= WarmupFrames) ms.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        // Covers the whole loop, warm-up included, so it is more than the sum of the measured
        // frames.
        double seconds = wall.Elapsed.TotalSeconds;
        // Draws share meshes: each is freed once.
        foreach (var mesh in draws.Select(d => d.Mesh).DistinctBy(m => m.VaoId)) Raylib.UnloadMesh(mesh);
        Raylib.UnloadShader(shader);
        // Closing the window destroys the graphics context, so meshes and shader are released
        // before it.
        Raylib.CloseWindow();
        // Average and the percentile below need at least one value.
        if (ms.Count == 0)
        {
            Console.Error.WriteLine("comparable: the window closed before any frame was measured");
            return 1;
        }

        // Sorted for the 99th percentile, taken by nearest rank: with 570 samples the ceiling of
        // 564.3 is 565, so index 564 is used. The clamp keeps the index within the array.
        var sorted = ms.OrderBy(x => x).ToArray();
        var json = new JsonObject
        {
            ["scene"] = night ? "comparable night" : "comparable",
            ["frames"] = frames,
            ["wallSeconds"] = Math.Round(seconds, 3),
            ["frameMsMean"] = ms.Average(),
            ["frameMsP99"] = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)],
            ["triangles"] = triangles,
            ["draws"] = draws.Length,
            ["trianglesPerDraw"] = new JsonArray(draws.Select(d => (JsonNode)(d.Mesh.TriangleCount * d.Instances.Length)).ToArray()),
        };
        if (report == "-") Console.WriteLine(json.ToJsonString());
        else File.WriteAllText(report, json.ToJsonString() + "\n");
        return 0;
    }

    private static void Set(Shader shader, string name, Vector3 v) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), v, ShaderUniformDataType.Vec3);

    /// <summary>A track through open country: ground, rails and sleepers, a train of 18 cars, trees, rocks, hills and a few buildings.</summary>
    private static Draw[] Build()
    {
        // Generating a mesh also uploads it, so the window must be open. These meshes are reused
        // across the draws below, and Run frees them after the loop.
        var cube = Raylib.GenMeshCube(1, 1, 1);
        var wheel = Raylib.GenMeshCylinder(0.5f, 1, 6);
        var crown = Raylib.GenMeshSphere(1, 6, 8);
        var rock = Raylib.GenMeshSphere(1, 6, 8);
        var cone = Raylib.GenMeshCone(1, 1, 6);
        // Scales first, then turns, then moves; another order would swing objects around the
        // origin or stretch their positions. System.Numerics keeps the translation in the last
        // row, while the shader multiplies the matrix from the left of a column vector, so the
        // result is transposed.
        static Matrix4x4 At(Vector3 scale, Vector3 at, float turn = 0) =>
            Matrix4x4.Transpose(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(at));
        // ToArray runs the function at once and in index order, which keeps the random numbers in
        // a fixed sequence.
        static Matrix4x4[] Row(int n, Func<int, Matrix4x4> f) => Enumerable.Range(0, n).Select(f).ToArray();
        // A fixed seed: every round draws the same scene.
        var rng = new Random(7);
        // Gives 6 to 46 units to the left or right, so the centre of scattered objects stays off
        // the track.
        float Side() => (rng.Next(2) == 0 ? -1 : 1) * (6 + (float)rng.NextDouble() * 40);
        float Ahead() => (float)rng.NextDouble() * 160;

        // The entries are evaluated from top to bottom and share one random generator, so adding
        // or moving an entry that uses it shifts the scattered objects after it and changes what
        // the floor costs. Where a row sets things in pairs, i / 2 is a whole-number division:
        // rails 0 and 1 both lie at z = 0, 2 and 3 at z = 2, and 118 and 119 at z = 118, while i %
        // 2 picks the side.
        return
        [
            new(Raylib.GenMeshPlane(120, 240, 20, 60), new Color(108, 170, 84, 255), [At(Vector3.One, new Vector3(0, 0, 100))]),
            new(cube, new Color(120, 110, 100, 255), Row(2, i => At(new Vector3(3.2f, 0.2f, 240), new Vector3(0, 0.1f, 100), 0))),
            new(cube, new Color(170, 170, 180, 255), Row(120, i => At(new Vector3(0.12f, 0.15f, 2), new Vector3(i % 2 == 0 ? -0.8f : 0.8f, 0.28f, i / 2 * 2f)))),
            new(cube, new Color(90, 64, 40, 255), Row(90, i => At(new Vector3(2.4f, 0.12f, 0.3f), new Vector3(0, 0.22f, i * 1.6f)))),
            new(cube, new Color(200, 60, 50, 255), Row(18, i => At(new Vector3(2, 1.6f, 3.2f), new Vector3(0, 1.4f, i * 3.6f)))),
            new(cube, new Color(60, 60, 70, 255), Row(18, i => At(new Vector3(2.1f, 0.2f, 3.3f), new Vector3(0, 2.3f, i * 3.6f)))),
            new(wheel, new Color(40, 40, 45, 255), Row(36, i => Matrix4x4.Transpose(Matrix4x4.CreateScale(0.8f, 0.3f, 0.8f) * Matrix4x4.CreateRotationZ(MathF.PI / 2)
                * Matrix4x4.CreateTranslation(i % 2 == 0 ? -1.1f : 1.1f, 0.5f, i / 2 * 3.6f)))),
            new(wheel, new Color(30, 90, 160, 255), [Matrix4x4.Transpose(Matrix4x4.CreateScale(1.6f, 4, 1.6f) * Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 1.8f, 68))]),
            new(cube, new Color(30, 90, 160, 255), [At(new Vector3(2.2f, 2.2f, 1.8f), new Vector3(0, 2, 65.5f))]),
            new(wheel, new Color(110, 80, 50, 255), Row(24, _ => At(new Vector3(0.5f, 2.5f, 0.5f), new Vector3(Side(), 0, Ahead())))),
            new(crown, new Color(50, 120, 60, 255), Row(24, _ => At(new Vector3(2, 2.4f, 2), new Vector3(Side(), 3.6f, Ahead())))),
            new(rock, new Color(130, 125, 120, 255), Row(10, _ => At(new Vector3(1.5f, 0.9f, 1.2f), new Vector3(Side(), 0.2f, Ahead()), (float)rng.NextDouble() * 6))),
            new(crown, new Color(96, 140, 80, 255), Row(6, i => At(new Vector3(30, 12, 20), new Vector3(-80 + i * 32, -4, 200)))),
            new(cube, new Color(220, 200, 160, 255), Row(8, _ => At(new Vector3(4, 3, 5), new Vector3(Side(), 1.5f, Ahead()), (float)rng.NextDouble() * 3))),
            new(cone, new Color(150, 60, 40, 255), Row(8, _ => At(new Vector3(3.5f, 2, 3.5f), new Vector3(Side(), 3, Ahead())))),
            new(cube, new Color(240, 200, 40, 255), Row(10, i => At(new Vector3(2.6f, 1.2f, 1.2f), new Vector3(i % 2 == 0 ? -1.5f : 1.5f, 0.6f, 80 + i * 8)))),
            new(wheel, new Color(250, 210, 60, 255), Row(8, i => Matrix4x4.Transpose(Matrix4x4.CreateScale(0.7f, 0.15f, 0.7f) * Matrix4x4.CreateRotationX(MathF.PI / 2)
                * Matrix4x4.CreateTranslation((i % 3 - 1) * 1.2f, 1, 76 + i * 5)))),
            new(cube, new Color(200, 200, 200, 255), Row(40, i => At(new Vector3(0.15f, 1.2f, 0.15f), new Vector3(i % 2 == 0 ? -4 : 4, 0.6f, i / 2 * 8f)))),
            new(cube, new Color(160, 120, 80, 255), Row(40, i => At(new Vector3(0.1f, 0.12f, 4), new Vector3(i % 2 == 0 ? -4 : 4, 0.9f, i / 2 * 6f)))),
        ];
    }
}

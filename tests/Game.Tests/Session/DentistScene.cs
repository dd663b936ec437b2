/*
 * Builds a complete dental game scene and records the phases its controller raises. Build first
 * scripts the random source with the wanted tooth states, then constructs controller, cameras,
 * mouth, tray and tools and wires them together. The controller comes to life when the host is
 * stepped, after which tests read Raised, the tools and the tray.
 */
using System.Numerics;
using Pebblekin.Engine;
using Pebblekin.Game.Tests.Mouth;
using static Pebblekin.Game.Mouth.Diente;

namespace Pebblekin.Game.Tests.Session;

/// <summary>A game scene in miniature: controller, mouth, tray, tool objects and both views.</summary>
internal sealed class DentistScene
{
    public Dentist Dentist = null!;
    public Boca Boca = null!;
    public Transform Tray = null!;
    public VirtualCamera First = null!;
    public VirtualCamera GamePlay = null!;
    public CameraBrain Brain = null!;
    /// <summary>
    /// Keyed by the object names used in Build; asking Active for another name throws.
    /// </summary>
    public readonly Dictionary<string, GameObject> Tools = [];
    public readonly List<Dentist.GameState> Raised = [];
    /// <summary>
    /// Frame number of each raise, added together with Raised, so the two match by index as long as
    /// neither is cleared alone.
    /// </summary>
    public readonly List<int> RaisedFrames = [];

    /// <summary>Builds the scene; <paramref name="draws"/> are the tooth states the mouth draws, in tooth order.</summary>
    public static DentistScene Build(EngineHost host, (EstadosDiente State, bool Cavity)[] draws, int candies = 0)
    {
        // Each tooth takes one state and one roll, in the same order. A healthy tooth followed by
        // a broken one with a cavity gives the states sano and roto and the rolls 0.1 and 0.9,
        // where the high roll means a cavity.
        var states = draws.Select(d => (int)d.State).ToArray();
        var rolls = draws.Select(d => d.Cavity ? 0.9 : 0.1).ToArray();
        // Must be in place before the mouth draws its teeth. An empty list of draws still gets one
        // value of each kind, so the script is not empty.
        EngineRandom.Use(new ScriptedRandom(states.Length == 0 ? [0] : states, rolls.Length == 0 ? [0.1] : rolls));

        var scene = new DentistScene();
        host.World.Construct(() =>
        {
            var controller = new GameObject("Dentist");
            scene.Dentist = controller.AddComponent<Dentist>();

            var camera = new GameObject("Main Camera");
            camera.AddComponent<Camera>();
            scene.Brain = camera.AddComponent<CameraBrain>();
            scene.First = new GameObject("FirstCamera").AddComponent<VirtualCamera>();
            scene.GamePlay = new GameObject("GamePlayCamera").AddComponent<VirtualCamera>();
            scene.GamePlay.Transform.Position = new Vector3(0f, -1f, 0f);

            // One incisor per draw, so the number of draws sets the number of teeth.
            scene.Boca = MouthFixture.Mouth(host, [.. draws.Select(_ => TiposDiente.incisivo)]);
            for (var i = 0; i < candies; i++)
            {
                var candy = new GameObject("Gominola").AddComponent<Gominola>();
                scene.Boca._Gominolas.Add(candy);
            }

            var tray = new GameObject("Bandeja");
            // This is where the tray comes to rest; the controller lowers it by five units, to y =
            // -9, before sliding it back.
            tray.Transform.Position = new Vector3(0f, -4f, 0f);
            scene.Tray = tray.Transform;

            // The tools begin active, so a test that finds them inactive knows the controller put
            // them away.
            foreach (var name in new[] { "Tenazas", "Cepillo", "Gancho", "Fresa", "Empastador", "Pinzas", "PinzasGominolas" })
                scene.Tools[name] = new GameObject(name);

            var d = scene.Dentist;
            d._CameraBlender = scene.Brain;
            d._FirstCamera = scene.First;
            d._GamePlayCamera = scene.GamePlay;
            d._Boca = scene.Boca;
            d._Bandeja = scene.Tray;
            d._Tenazas = scene.Tools["Tenazas"];
            d._Cepillo = scene.Tools["Cepillo"];
            d._Gancho = scene.Tools["Gancho"];
            d._Fresa = scene.Tools["Fresa"];
            d._Empastador = scene.Tools["Empastador"];
            d._Pinzas = scene.Tools["Pinzas"];
            d._PinzasGominolas = scene.Tools["PinzasGominolas"];
            // Ahead of the controller's own handler, so raises are recorded in the order they are made.
            d.OnGameStateChange += s =>
            {
                scene.Raised.Add(s);
                scene.RaisedFrames.Add(Time.FrameCount);
            };
        });
        return scene;
    }

    /// <summary>
    /// Reads the object's own switch and ignores its parents.
    /// </summary>
    public bool Active(string tool) => Tools[tool].ActiveSelf;

    public string[] ActiveTools() => [.. Tools.Where(t => t.Value.ActiveSelf).Select(t => t.Key)];
}

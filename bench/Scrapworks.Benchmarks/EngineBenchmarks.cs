using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Physics;

namespace Scrapworks.Benchmarks;

/// <summary>
/// A busy factory-sized scene: 2,000 objects, 1,000 trigger colliders, 100 of them on moving
/// bodies that wander across the zones. Measures one fixed step's trigger pass and one frame.
/// </summary>
[MemoryDiagnoser]
public class EngineBenchmarks
{
    private Scene _scene = null!;
    private Wanderer[] _movers = null!;
    private Collider _blinker = null!;

    [GlobalSetup]
    public void Setup()
    {
        (_scene, _movers) = BusyScene.Build();
        _blinker = _scene.FindByName("zone")!.GetComponent<Collider>()!;
        for (int i = 0; i < 200; i++) _scene.Tick(Time.DefaultFixedDelta); // reach steady state
    }

    /// <summary>The overlap pass of one fixed step, with the movers moved first as their FixedUpdate would.</summary>
    [Benchmark]
    public void TriggerPass()
    {
        foreach (var m in _movers) m.Advance(Time.DefaultFixedDelta);
        _scene.Physics.Step();
    }

    /// <summary>
    /// The same with one static zone switched off or on before every step (a piece collected,
    /// a machine renewing its contacts), so the static grid is rebuilt every time: the worst case.
    /// </summary>
    [Benchmark]
    public void TriggerPassStaticChurn()
    {
        _blinker.Enabled = !_blinker.Enabled;
        TriggerPass();
    }

    /// <summary>A whole frame holding one fixed step: FixedUpdate, trigger pass, Update, routines, LateUpdate.</summary>
    [Benchmark]
    public void Frame() => _scene.Tick(Time.DefaultFixedDelta);
}

/// <summary>The benchmark scene, built the same way for every run.</summary>
internal static class BusyScene
{
    public const int Objects = 2000;
    public const int Colliders = 1000;
    public const int Moving = 100;
    public const float Size = 160f;

    public static (Scene scene, Wanderer[] movers) Build(int moving = Moving)
    {
        var scene = new Scene(new SceneOptions { Seed = 7 });
        var movers = new Wanderer[moving];
        int side = (int)MathF.Ceiling(MathF.Sqrt(Colliders - Moving));
        float spacing = Size / side;
        using (scene.BeginBuild())
        {
            for (int i = 0; i < Colliders - Moving; i++)
            {
                var at = new Vector3((i % side + 0.5f) * spacing, 0.5f, (i / side + 0.5f) * spacing);
                var zone = GameObject.Create(scene, "zone", at);
                if (i % 2 == 0) zone.Add(new BoxCollider { Size = new Vector3(3f, 1f, 3f) });
                else zone.Add(new SphereCollider { Radius = 1.5f });
                zone.Add(new ZoneCounter());
            }
            for (int i = 0; i < moving; i++)
            {
                var go = GameObject.Create(scene, "mover", new Vector3(scene.Random.Range(0f, Size), 0.5f, scene.Random.Range(0f, Size)));
                go.Add(new Rigidbody());
                go.Add(new CapsuleCollider { Radius = 0.5f, Height = 2f });
                movers[i] = go.Add(new Wanderer { Heading = scene.Random.Range(0f, MathF.Tau), Speed = scene.Random.Range(2f, 8f) });
            }
            for (int i = 0; i < Objects - Colliders; i++)
            {
                var go = GameObject.Create(scene, "prop", new Vector3(i % 40, 0f, i / 40));
                if (i % 4 == 0) go.Add(new Ticker());
            }
        }
        return (scene, movers);
    }
}

/// <summary>Walks straight and bounces off the edges of the scene.</summary>
internal sealed class Wanderer : Component
{
    public float Heading;
    public float Speed;

    protected override void FixedUpdate() => Advance(Scene.Time.DeltaTime);

    public void Advance(float dt)
    {
        var p = Transform.Position + new Vector3(MathF.Sin(Heading), 0f, MathF.Cos(Heading)) * Speed * dt;
        if (p.X < 0f || p.X > BusyScene.Size || p.Z < 0f || p.Z > BusyScene.Size)
        {
            Heading += MathF.PI * 0.75f;
            p = Vector3.Clamp(p, Vector3.Zero, new Vector3(BusyScene.Size));
        }
        Transform.Position = p;
    }
}

/// <summary>A zone that counts who stands in it, as the game's pads and warehouses do.</summary>
internal sealed class ZoneCounter : Component
{
    public int Inside;
    public int Entered;

    protected override void OnTriggerEnter(Collider other)
    {
        Inside++;
        Entered++;
    }

    protected override void OnTriggerExit(Collider other) => Inside--;
}

/// <summary>A manager-like component: per-frame work and a timed routine.</summary>
internal sealed class Ticker : Component
{
    private float _t;

    protected override void Start() => StartRoutine(Pulse());

    protected override void Update() => _t += Scene.Time.DeltaTime;

    private IEnumerator Pulse()
    {
        var wait = new WaitForSeconds(0.5f);
        while (true)
        {
            _t = 0f;
            yield return wait;
        }
    }
}

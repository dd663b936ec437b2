/*
 * Pins down which component a singleton type reports as Instance as components are added and
 * destroyed, hosts are replaced and scenes are loaded. The tests use small private components:
 * Service counts its updates, ServiceSystem passes its initialization at once, and StartReader
 * runs a callback in Start. Instance is static, so a value could leak from one host to the next,
 * which is why two tests deal with replaced and disposed hosts.
 */
namespace Pebblekin.Tests.Systems;

public sealed class SingletonTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The second component is not registered, but it goes on living as a normal one: two frames
    /// give it two updates.
    /// </summary>
    [Fact]
    public void The_first_component_is_the_instance_and_a_later_one_stays_alive_unregistered()
    {
        using var host = new EngineHost();
        var first = new GameObject("a").AddComponent<Service>();
        var second = new GameObject("b").AddComponent<Service>();
        host.Run(2, Frame);

        Assert.Same(first, Service.Instance);
        Assert.False(second.IsDestroyed);
        Assert.True(second.GameObject.ActiveInHierarchy);
        Assert.Equal(2, second.Updates);
    }

    [Fact]
    public void A_destroyed_instance_reads_absent_until_the_next_component_registers()
    {
        using var host = new EngineHost();
        var first = new GameObject("a").AddComponent<Service>();
        var bystander = new GameObject("b").AddComponent<Service>();

        EngineObject.Destroy(first.GameObject);
        // Destroy takes effect during the next step, so the instance is still the first component
        // at this point.
        Assert.Same(first, Service.Instance);
        host.Step(Frame);

        // The == comparison uses the operator the type offers, while Assert.Null looks at the
        // reference itself. Passing both means Instance gives a real null, not a destroyed object.
        Assert.True(Service.Instance == null);
        Assert.Null(Service.Instance);

        // The bystander was alive all along but is not promoted when the instance goes;
        // registration happens when a component is created, so a new one takes the free place.
        var next = new GameObject("c").AddComponent<Service>();
        Assert.Same(next, Service.Instance);
        Assert.False(bystander.IsDestroyed);
    }

    [Fact]
    public void A_new_host_starts_without_an_instance_from_an_older_host()
    {
        var old = new EngineHost();
        new GameObject("a").AddComponent<Service>();
        new GameObject("sys").AddComponent<ServiceSystem>();
        Assert.NotNull(Service.Instance);
        Assert.NotNull(ServiceSystem.Instance);

        // Not disposed on purpose: the new host must not see the old host's live components.
        using var host = new EngineHost();
        Assert.Null(Service.Instance);
        Assert.Null(ServiceSystem.Instance);

        var mine = new GameObject("b").AddComponent<Service>();
        Assert.Same(mine, Service.Instance);
        old.Dispose();
    }

    [Fact]
    public void Disposing_the_host_leaves_no_instance()
    {
        var host = new EngineHost();
        new GameObject("a").AddComponent<Service>();
        host.Dispose();
        Assert.Null(Service.Instance);
    }

    /// <summary>
    /// The reader is created before the system, so a singleton that registered only in its own
    /// Start could still be absent when the reader looks. Seeing it there, already initialized,
    /// shows that both happen earlier, in the creation step.
    /// </summary>
    [Fact]
    public void An_initializable_singleton_registers_in_its_creation_step_and_is_usable_in_every_start()
    {
        using var host = new EngineHost();
        ServiceSystem? seenInStart = null;
        host.World.Construct(() =>
        {
            new GameObject("reader").AddComponent<StartReader>().Read = () => seenInStart = ServiceSystem.Instance;
            new GameObject("sys").AddComponent<ServiceSystem>();
        });
        host.Step(Frame);

        Assert.NotNull(seenInStart);
        Assert.Same(ServiceSystem.Instance, seenInStart);
        Assert.True(seenInStart!.IsInitialized());
    }

    /// <summary>
    /// Only Services carries PersistentObject; child survives because it is parented to it, while
    /// scenery is a root object of its own and goes with scene One.
    /// </summary>
    [Fact]
    public void A_persistent_object_survives_a_scene_load_with_its_children_and_others_do_not()
    {
        using var host = new EngineHost();
        host.Scenes.Register("One", _ =>
        {
            var services = new GameObject("Services");
            services.AddComponent<PersistentObject>();
            services.AddComponent<Service>();
            new GameObject("child").Transform.SetParent(services.Transform);
            new GameObject("scenery");
        });
        host.Scenes.Register("Two", _ => new GameObject("other"));
        host.Scenes.LoadScene("One");
        host.Step(Frame);
        var scenery = GameObject.Find("scenery");
        var service = Service.Instance;

        host.Scenes.LoadScene("Two");
        host.Step(Frame);

        // scenery was looked up before the second load, so this tests the old reference, not a new
        // search by name.
        Assert.True(scenery == null);
        Assert.NotNull(GameObject.Find("Services"));
        Assert.NotNull(GameObject.Find("child"));
        Assert.Same(service, Service.Instance);
    }

    private sealed class Service : Singleton<Service>
    {
        public int Updates;

        protected override void Update() => Updates++;
    }

    private sealed class ServiceSystem : SingletonInitializableSystem<ServiceSystem>
    {
        protected override void Initialize() => InitializationPass();
    }

    private sealed class StartReader : Component
    {
        /// <summary>
        /// Can be assigned after AddComponent, because Start runs in a later step.
        /// </summary>
        public Action? Read;

        protected override void Start() => Read?.Invoke();
    }
}

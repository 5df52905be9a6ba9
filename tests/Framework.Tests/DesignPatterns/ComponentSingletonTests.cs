/*
 * Tests how a component type finds its single shared instance: the registered one first, then one
 * in the scene, then a copy of a template from the asset archive, and at last a temporary object.
 * Components register as they are created, and destroying any instance clears the registration,
 * which the tests use to force a new search. The nested types are the singletons under test, and
 * Registered lets a test look at the registration without starting that search.
 */
using System.IO;
using Engine.Assets;
using Engine.Core;
using Engine.Diagnostics;
using Framework.DesignPatterns;
using TestSupport;
using Xunit;

namespace Framework.Tests.DesignPatterns;

public class ComponentSingletonTests : HostedTest
{
    public sealed class Manager : ComponentSingleton<Manager>
    {
        /// <summary>
        /// Tells an instance that was merely found from one whose creation hook has already run.
        /// </summary>
        public bool creationRan;

        /// <summary>
        /// Reads the registration without going through Instance, which would search the scene and
        /// register what it finds.
        /// </summary>
        public static Manager? Registered => instance;

        protected override void OnCreated()
        {
            // Keep this call: the base hook is where a new component registers itself.
            base.OnCreated();
            creationRan = true;
        }
    }

    public sealed class OptimizedManager : OptimizedComponentSingleton<OptimizedManager>
    {
        public static OptimizedManager? Registered => instance;
    }

    public sealed class TemplatedManager : ComponentSingleton<TemplatedManager>
    {
        /// <summary>
        /// Set on the template only, so a copy can be recognised by its value.
        /// </summary>
        public int level;
    }

    /// <summary>
    /// No test here puts one in a scene or an archive, so asking for it reaches the last resort,
    /// the temporary object.
    /// </summary>
    public sealed class Lonely : ComponentSingleton<Lonely>
    {
    }

    /// <summary>Asks for the singleton from its own creation hook, before a later component on its object is created.</summary>
    public sealed class EarlyAsker : Component
    {
        public Manager? seen;
        public bool seenWasCreated;

        protected override void OnCreated()
        {
            base.OnCreated();
            seen = Manager.Instance;
            // False also when nothing was found, so the test checks seen on its own as well.
            seenWasCreated = seen?.creationRan ?? false;
        }
    }

    [Fact]
    public void Instance_registers_a_scene_object_that_has_not_been_created_yet_and_a_later_duplicate_stays_out()
    {
        var holder = new SceneObject("Managers");
        // While the object is inactive no creation hook runs. Activating it runs them in the order
        // the components were added, so the asker looks for the manager before the manager's own
        // hook.
        holder.SetActive(false);
        var asker = holder.AddComponent<EarlyAsker>();
        var manager = holder.AddComponent<Manager>();

        holder.SetActive(true);

        Assert.Same(manager, asker.seen);
        Assert.False(asker.seenWasCreated);
        Assert.True(manager.creationRan);
        Assert.Same(manager, Manager.Registered);

        // The duplicate is created in full and stays alive; it just does not take over the
        // registration, and no error is logged for it.
        var duplicate = new SceneObject("Second").AddComponent<Manager>();
        Assert.True(duplicate.creationRan);
        Assert.Same(manager, Manager.Instance);
        Assert.True(EngineObject.Exists(duplicate));
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Destroying_an_unregistered_duplicate_clears_the_registration_and_the_survivor_is_found_again()
    {
        var survivor = new SceneObject("First").AddComponent<Manager>();
        var duplicate = new SceneObject("Second").AddComponent<Manager>();
        Assert.Same(survivor, Manager.Registered);

        // Destroying the duplicate empties the registration although the survivor held it. The
        // next Instance call has to search, finds exactly one candidate, registers it again and
        // logs nothing.
        World.DestroyImmediate(duplicate.SceneObject);

        Assert.Null(Manager.Registered);
        Assert.Same(survivor, Manager.Instance);
        Assert.Same(survivor, Manager.Registered);
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }

    [Fact]
    public void More_than_one_unregistered_instance_logs_an_error_and_the_first_found_is_registered()
    {
        var first = new SceneObject("A").AddComponent<Manager>();
        new SceneObject("B").AddComponent<Manager>();
        // The third one exists only to be destroyed, which empties the registration and leaves two
        // live candidates for the search. That logs one error and settles for the first; the
        // second is not removed.
        var third = new SceneObject("C").AddComponent<Manager>();
        World.DestroyImmediate(third.SceneObject);

        Assert.Same(first, Manager.Instance);

        var errors = TakeErrors();
        Assert.Single(errors);
        Assert.Equal("[Singleton " + typeof(Manager).FullName + "] Something went wrong, more than 1 instance found!", errors[0].Message);
        Assert.Equal(2, World.Current.FindAll<Manager>().Count);
    }

    [Fact]
    public void With_nothing_in_the_scene_or_the_archive_a_temporary_object_is_made_once()
    {
        var made = Lonely.Instance;

        Assert.NotNull(made);
        // The name uses the full type name, with namespace and enclosing class, so it is built
        // from the type here and not typed out.
        Assert.Equal("Temp Instance of " + typeof(Lonely).FullName, made!.SceneObject.Name);
        Assert.Single(made.SceneObject.GetComponents<Lonely>());
        Assert.Same(made, Lonely.Instance);
        Assert.Single(World.Current.FindAll<Lonely>());
    }

    [Fact]
    public void A_template_at_the_class_name_is_copied_named_after_the_class_and_logged()
    {
        // The folder is not expected to exist; the archive serves only what is registered below.
        var archive = new AssetArchive(Path.Combine(Path.GetTempPath(), "no-such-archive"));
        Host.World.Assets = archive;
        var template = SceneObject.CreateTemplate("Authored");
        template.AddComponent<TemplatedManager>().level = 7;
        // The key is the bare class name, unlike the full name that the temporary object and the
        // log messages carry.
        archive.Register(nameof(TemplatedManager), template);

        var loaded = TemplatedManager.Instance;

        Assert.NotNull(loaded);
        Assert.Equal(7, loaded!.level);
        // The copy takes the class name and not the template's own name, Authored.
        Assert.Equal(nameof(TemplatedManager), loaded.SceneObject.Name);
        Assert.False(loaded.SceneObject.IsTemplate);
        Assert.True(Log.Contains(LogLevel.Info, "Loaded TemplatedManager from resources."));
        Assert.Same(loaded, TemplatedManager.Instance);
    }

    [Fact]
    public void A_template_is_not_copied_while_the_scene_already_holds_the_singleton()
    {
        var archive = new AssetArchive(Path.Combine(Path.GetTempPath(), "no-such-archive"));
        Host.World.Assets = archive;
        var template = SceneObject.CreateTemplate("Authored");
        template.AddComponent<TemplatedManager>();
        archive.Register(nameof(TemplatedManager), template);
        var inScene = new SceneObject("Scene").AddComponent<TemplatedManager>();
        var other = new SceneObject("Other").AddComponent<TemplatedManager>();
        // Clears the registration that the scene instance got at creation, so Instance really has
        // to search. The scene is tried before the archive, and the count of one below shows that
        // no copy was made.
        World.DestroyImmediate(other.SceneObject);

        Assert.Same(inScene, TemplatedManager.Instance);
        Assert.Single(World.Current.FindAll<TemplatedManager>());
    }

    [Fact]
    public void After_app_quit_instance_answers_none_with_a_warning()
    {
        var manager = new SceneObject("M").AddComponent<Manager>();

        // The manager is still alive when the quit is signalled, so the null answer comes from the
        // quitting state and not from a missing object.
        Host.World.SendAppQuit();

        Assert.True(manager.applicationIsQuitting);
        Assert.Null(Manager.Instance);
        Assert.True(Log.Contains(LogLevel.Warning, "[Singleton] Instance '" + typeof(Manager).FullName + "' is being destroyed on application quit."));
    }

    [Fact]
    public void The_optimized_base_registers_clears_and_quits_the_same_way()
    {
        // Runs the duplicate, clearing and quit cases in one sequence against the other base
        // class, and adds its cached transform, which must be the component's real one.
        var first = new SceneObject("A").AddComponent<OptimizedManager>();
        var duplicate = new SceneObject("B").AddComponent<OptimizedManager>();
        Assert.Same(first, OptimizedManager.Registered);
        Assert.Same(first.Transform, first.CachedTransform);

        World.DestroyImmediate(duplicate.SceneObject);
        Assert.Null(OptimizedManager.Registered);
        Assert.Same(first, OptimizedManager.Instance);

        Host.World.SendAppQuit();
        Assert.Null(OptimizedManager.Instance);
        Assert.True(Log.Contains(LogLevel.Warning, typeof(OptimizedManager).FullName + "' is being destroyed on application quit."));
    }
}

/*
 * Covers the two kinds of object pool. Pool keeps idle clones on a stack under its own container
 * and is reached directly, through a PoolController that picks by class, or through a PoolManager
 * tied to an object's lifetime. ObjectsPool keeps a list and hands clones out in order. Each test
 * builds its own World, so the tests share no pool or scene.
 */
using Brackwold.Engine;
using PoolingSystem;

namespace Brackwold.Game.Tests.Framework;

public class PoolingTests
{
    private sealed class Spark : PoolableObject;

    private sealed class Ember : PoolableObject;

    /// <summary>
    /// Builds a new template on each read, so two pools never share one.
    /// </summary>
    private static Template SparkTemplate => new Template<Spark>("Spark", root => root.AddComponent<Spark>());

    private static (World World, GameObject Parent) NewScene()
    {
        var world = new World();
        return (world, world.CreateObject("Pools"));
    }

    /// <summary>
    /// Size 0 still creates both containers, just without clones.
    /// </summary>
    [Theory]
    [InlineData(0, new string[0])]
    [InlineData(1, new[] { "Spark 0" })]
    [InlineData(3, new[] { "Spark 0", "Spark 1", "Spark 2" })]
    public void Init_makes_the_numbered_inactive_clones_under_the_containers(int poolSize, string[] names)
    {
        var (_, parent) = NewScene();
        var pool = new Pool<PoolableObject> { Template = SparkTemplate, PoolSize = poolSize };
        var controller = new PoolController { Name = "Effects", Pools = [pool] };

        controller.Init(parent);

        // The expected tree is parent, Effects_Container, Spark_Pool, then the clones; the
        // controller's name and the template's name each label one level.
        var container = Assert.Single(parent.Transform.Children).GameObject;
        Assert.Equal("Effects_Container", container.Name);
        Assert.Equal("Spark_Pool", pool.Container!.Name);
        Assert.Same(container.Transform, pool.Container.Transform.Parent);
        var clones = pool.Container.Transform.Children.Select(c => c.GameObject).ToList();
        Assert.Equal(names, clones.Select(c => c.Name));
        Assert.All(clones, c => Assert.False(c.ActiveSelf));
        Assert.Equal(poolSize, pool.IdleCount);
    }

    [Fact]
    public void Items_come_last_in_first_out_and_an_empty_stack_makes_one_more_numbered_0()
    {
        var (_, parent) = NewScene();
        var pool = new Pool<PoolableObject> { Template = SparkTemplate, PoolSize = 2 };
        pool.Init(parent);

        var first = pool.GetItem()!;
        var second = pool.GetItem()!;
        var extra = pool.GetItem()!;

        // The clones went on the stack as 0 then 1, so 1 comes off first. The third call finds the
        // stack empty and makes a clone that is again numbered 0, so names do not identify an
        // item.
        Assert.Equal(["Spark 1", "Spark 0", "Spark 0"], new[] { first, second, extra }.Select(i => i.GameObject.Name));
        Assert.All(new[] { first, second, extra }, i => Assert.True(i.GameObject.ActiveSelf));
        // The extra clone joins the same container, so the pool has grown beyond its PoolSize.
        Assert.Equal(3, pool.Container!.Transform.Children.Count);
        Assert.Equal(0, pool.IdleCount);
    }

    [Fact]
    public void A_returned_item_is_idle_again_under_its_container_at_the_origin_and_comes_out_next()
    {
        var (world, parent) = NewScene();
        var pool = new Pool<PoolableObject> { Template = SparkTemplate, PoolSize = 2 };
        pool.Init(parent);
        var item = pool.GetItem()!;
        var elsewhere = world.CreateObject("Elsewhere");
        // Moves the item to another parent and off the origin, so the return has both to undo.
        item.Transform.SetParent(elsewhere.Transform);
        item.Transform.LocalPosition = new Vector3(4f, 5f, 6f);

        // Called on the item itself, without naming the pool: an item handed out by a pool finds
        // its own way back.
        item.ReturnToPool();

        Assert.False(item.GameObject.ActiveSelf);
        Assert.Same(pool.Container!.Transform, item.Transform.Parent);
        Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);
        // One clone that was never taken plus the returned one, which now lies on top of the
        // stack.
        Assert.Equal(2, pool.IdleCount);
        Assert.Same(item, pool.GetItem());
    }

    [Fact]
    public void A_cleared_pool_hands_out_nothing_and_keeps_its_clones()
    {
        var (_, parent) = NewScene();
        var pool = new Pool<PoolableObject> { Template = SparkTemplate, PoolSize = 2 };
        pool.Init(parent);

        pool.Clear();

        // A merely empty pool would make a new clone here; a cleared one gives null, although its
        // old clones still exist in the scene.
        Assert.Null(pool.GetItem());
        Assert.Equal(2, pool.Container!.Transform.Children.Count);
        Assert.All(pool.Container.Transform.Children, c => Assert.False(c.GameObject.IsDestroyed));
    }

    /// <summary>A controller serves the first pool whose template class is exactly the one asked for.</summary>
    [Theory]
    [InlineData("Spark", "Spark 0")]
    [InlineData("Ember", "Ember 0")]
    [InlineData("PoolableObject", null)]
    public void The_controller_picks_the_pool_by_exact_class(string asked, string? expected)
    {
        var (_, parent) = NewScene();
        var controller = new PoolController
        {
            Pools =
            [
                new Pool<PoolableObject> { Template = SparkTemplate, PoolSize = 1 },
                new Pool<PoolableObject> { Template = new Template<Ember>("Ember", root => root.AddComponent<Ember>()), PoolSize = 1 },
            ],
        };
        controller.Init(parent);

        // The type argument has to be fixed at compile time, so the row's text is mapped to a
        // call. Asking for the base class finds nothing, although both pools hold objects derived
        // from it.
        PoolableObject? item = asked switch
        {
            "Spark" => controller.GetFromPool<Spark>(),
            "Ember" => controller.GetFromPool<Ember>(),
            _ => controller.GetFromPool<PoolableObject>(),
        };

        Assert.Equal(expected, item?.GameObject.Name);
        if (item is Spark spark)
        {
            // Goes back through the controller, which must find the right pool from the class
            // again; its idle count returns from 0 to 1.
            controller.ReturnToPool(spark);
            Assert.Equal(1, controller.Pools[0].IdleCount);
        }
    }

    [Fact]
    public void The_manager_builds_its_pools_when_created_and_clears_them_when_destroyed()
    {
        var (world, parent) = NewScene();
        var pool = new Pool<PoolableObject> { Template = SparkTemplate, PoolSize = 2 };
        // Created inactive so that the controllers and the parent can be set before activation,
        // which is when the pools are built.
        var managerObject = world.CreateObject("Manager", active: false);
        var manager = managerObject.AddComponent<PoolManager>();
        manager.Controllers = [new PoolController { Name = "A", Pools = [pool] }];
        manager.Parent = parent;

        managerObject.SetActive(true);
        Assert.Equal(2, pool.IdleCount);

        world.Destroy(managerObject);
        // A step is run so that the destruction has taken effect before the pool is asked; the
        // null then shows it was cleared, as it still had two idle clones.
        world.Step(1f / 60f);
        Assert.Null(pool.GetItem());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_list_pool_makes_inactive_clones_takes_them_in_order_and_switches_off_on_push_only_when_asked(bool autoDisable, bool activeAfterPush)
    {
        var (world, parent) = NewScene();
        var pool = ObjectsPool<Spark>.NewInstance(world, 2, SparkTemplate, parent.Transform, autoDisable);

        var clones = parent.Transform.Children.Select(c => c.GameObject).ToList();
        Assert.Equal(2, clones.Count);
        Assert.All(clones, c => Assert.False(c.ActiveSelf));

        // Takes from the front, while Push adds at the back: after the push the list is clone 1,
        // then clone 0, and they come out in that order.
        var first = pool.Pop();
        Assert.Same(clones[0], first.GameObject);
        Assert.True(first.GameObject.ActiveSelf);
        pool.Push(first);
        // Without autoDisable a pushed object stays active, so whoever pushes it has to switch it
        // off.
        Assert.Equal(activeAfterPush, first.GameObject.ActiveSelf);
        Assert.Same(clones[1], pool.Pop().GameObject);
        Assert.Same(first, pool.Pop());

        // Both clones are out, so this one is newly made, under the same parent and already
        // active.
        var fresh = pool.Pop();
        Assert.Same(parent.Transform, fresh.Transform.Parent);
        Assert.True(fresh.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_list_pool_without_a_container_makes_its_clones_at_the_top_of_the_scene()
    {
        var (world, _) = NewScene();
        // Size 0 makes the first Pop create its clone, which covers the path where no container is
        // given.
        var pool = ObjectsPool<Spark>.NewInstance(world, 0, SparkTemplate, null, autoDisable: true);

        Assert.Null(pool.Pop().Transform.Parent);
    }
}

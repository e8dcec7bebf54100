using System.Reactive.Disposables;
using Toravel.Chess;

namespace Toravel.Pelorus;

internal static partial class GameControllerExtensions
{
    /// <summary>Lets the computer play every side that is a bot's.</summary>
    /// <param name="bots">Makes the bot when none is given.</param>
    /// <param name="products">Gives online bots their stickers.</param>
    /// <param name="moveTimes">When each unplayed bot turn began.</param>
    public static IDisposable RegisterBotModules(
        this GameController game,
        IGameChannel channel,
        IBotConfiguration? bot,
        BotConfigurations bots,
        ProductCatalogue products,
        BotMoveTimeCache moveTimes
    )
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(channel);
        return new CompositeDisposable(
            game.Players.Where(side => side.IsBot)
                .Select(side => game.RegisterBotModules(channel, side.Color, bot, bots, products, moveTimes))
        );
    }

    public static IDisposable RegisterBotModules(
        this GameController game,
        IGameChannel channel,
        GameColor color,
        IBotConfiguration? bot,
        BotConfigurations bots,
        ProductCatalogue products,
        BotMoveTimeCache moveTimes
    )
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(bots);
        bot ??= bots.Human(BotConfigurations.DefaultLevel);
        CompositeDisposable modules = [game.RegisterModule(new BotMoveGameModule(channel, color, bot, moveTimes))];
        if (!game.Play.IsLocal && products.PickEmojiStoreId() is { Length: > 0 } stickers)
        {
            modules.Add(game.RegisterModule(new BotStickersGameModule(channel, color, stickers)));
        }

        return modules;
    }

    /// <summary>Lets every bot of an online play, which the server plays, send its stickers from here.</summary>
    public static IDisposable RegisterBotManners(
        this GameController game,
        IGameChannel channel,
        ProductCatalogue products
    )
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(channel);
        ArgumentNullException.ThrowIfNull(products);
        return products.PickEmojiStoreId() is { Length: > 0 } stickers
            ? new CompositeDisposable(
                game.Players.Where(side => side.IsBot)
                    .Select(side => game.RegisterModule(new BotStickersGameModule(channel, side.Color, stickers)))
            )
            : Disposable.Empty;
    }
}

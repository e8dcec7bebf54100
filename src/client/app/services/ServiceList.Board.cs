namespace Toravel.Pelorus;

internal static partial class ServiceList
{
    private static void AddBoard(IDiRegistry services)
    {
        services.Add<IBoardFactory>(r => new BoardFactory(() =>
            r.Resolve<IRemoteConfigProvider>().GetBoardDefaultName()
        ));
        services.Add<IPieceImageProvider>(_ => new PieceImageProvider());
    }
}

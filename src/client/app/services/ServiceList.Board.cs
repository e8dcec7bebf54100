/*
 * Registers the factory for boards, the provider of piece images and the board viewports.
 */
namespace Toravel.Pelorus;

internal static partial class ServiceList
{
    private static void AddBoard(IDiRegistry services)
    {
        services.Add<IBoardFactory>(r =>
        {
            var products = r.Resolve<ProductCatalogue>();
            // The catalogue is resolved once, but DefaultPack is read whenever the function runs,
            // so a later change of the default pack is seen.
            return new BoardFactory(Host.Current.Resources, () => ProductId.GetPackName(products.DefaultPack.Id));
        });
        services.Add<IPieceImageProvider>(_ => new PieceImageProvider(Host.Current.Resources));
        services.Add(_ => new BoardViewports());
    }
}

/*
 * The runtime at the head of Twofold's AppImage. Neither Debian nor NuGet has appimagetool or an
 * AppImage runtime, so the release builds this one with gcc against Debian's squashfuse library.
 *
 * The file is this ELF program with the AppDir appended as a squashfs image (the AppImage type 2
 * layout: the image starts where the ELF's section headers end, and bytes 8-10 say "AI", 2). When run
 * it unpacks the image once into a folder of its own under the user's cache folder ($XDG_CACHE_HOME,
 * else ~/.cache), named after the file's size and time, and runs AppRun there with the same arguments;
 * no FUSE is needed. The folder is never in a shared place such as /tmp, and a folder there that is
 * not the user's own and closed to others is refused, never run: whoever can write it could have put
 * any program in it.
 * --appimage-extract unpacks into ./squashfs-root instead and stops.
 */
#define _GNU_SOURCE
#include <squashfuse.h>

#include <elf.h>
#include <errno.h>
#include <fcntl.h>
#include <ftw.h>
#include <limits.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>
#include <sys/stat.h>
#include <unistd.h>

/* The image is packed with gzip: the other decompressors the library knows are never called. */
int LZ4_decompress_safe(const char *src, char *dst, int srcSize, int dstCapacity) { (void)src; (void)dst; (void)srcSize; (void)dstCapacity; return -1; }
size_t ZSTD_decompress(void *dst, size_t dstCapacity, const void *src, size_t srcSize) { (void)dst; (void)dstCapacity; (void)src; (void)srcSize; return (size_t)-1; }
unsigned ZSTD_isError(size_t code) { return code == (size_t)-1; }
int lzo1x_decompress_safe(const unsigned char *src, unsigned long srcLen, unsigned char *dst, unsigned long *dstLen, void *wrk) { (void)src; (void)srcLen; (void)dst; (void)dstLen; (void)wrk; return -1; }
int lzma_stream_buffer_decode(void *memlimit, unsigned flags, const void *allocator, const unsigned char *in, size_t *in_pos, size_t in_size, unsigned char *out, size_t *out_pos, size_t out_size) { (void)memlimit; (void)flags; (void)allocator; (void)in; (void)in_pos; (void)in_size; (void)out; (void)out_pos; (void)out_size; return 1; }

static int remove_entry(const char *path, const struct stat *about, int kind, struct FTW *at)
{
    (void)about;
    (void)kind;
    (void)at;
    return remove(path);
}

static int fail(const char *what)
{
    fprintf(stderr, "twofold AppImage: %s%s%s\n", what, errno ? ": " : "", errno ? strerror(errno) : "");
    return 2;
}

/* Where the squashfs image starts: the end of the ELF program, past its section header table. */
static off_t image_offset(int fd)
{
    Elf64_Ehdr header;
    if (pread(fd, &header, sizeof header, 0) != (ssize_t)sizeof header || memcmp(header.e_ident, ELFMAG, SELFMAG) != 0)
    {
        return -1;
    }

    return (off_t)(header.e_shoff + (Elf64_Off)header.e_shentsize * header.e_shnum);
}

static int extract(sqfs *fs, const char *root)
{
    if (mkdir(root, 0755) != 0 && errno != EEXIST)
    {
        return fail("cannot make the folder to unpack into");
    }

    sqfs_traverse trv;
    if (sqfs_traverse_open(&trv, fs, sqfs_inode_root(fs)) != SQFS_OK)
    {
        return fail("the image cannot be read");
    }

    static char buffer[1 << 16];
    sqfs_err err = SQFS_OK;
    int status = 0;
    while (status == 0 && sqfs_traverse_next(&trv, &err))
    {
        if (trv.dir_end)
        {
            continue;
        }

        sqfs_inode inode;
        char path[PATH_MAX];
        if (sqfs_inode_get(fs, &inode, trv.entry.inode) != SQFS_OK || snprintf(path, sizeof path, "%s/%s", root, trv.path) >= (int)sizeof path)
        {
            status = fail("an entry of the image cannot be read");
            break;
        }

        mode_t mode = inode.base.mode;
        if (S_ISDIR(mode))
        {
            if (mkdir(path, 0755) != 0 && errno != EEXIST)
            {
                status = fail(path);
            }
        }
        else if (S_ISLNK(mode))
        {
            size_t size = sizeof buffer - 1;
            if (sqfs_readlink(fs, &inode, buffer, &size) != SQFS_OK)
            {
                status = fail(path);
                break;
            }

            buffer[sizeof buffer - 1] = '\0';
            unlink(path);
            if (symlink(buffer, path) != 0)
            {
                status = fail(path);
            }
        }
        else if (S_ISREG(mode))
        {
            int out = open(path, O_WRONLY | O_CREAT | O_TRUNC, mode & 0777);
            if (out < 0)
            {
                status = fail(path);
                break;
            }

            for (sqfs_off_t at = 0; at < (sqfs_off_t)inode.xtra.reg.file_size;)
            {
                sqfs_off_t size = sizeof buffer;
                if (sqfs_read_range(fs, &inode, at, &size, buffer) != SQFS_OK || size <= 0 || write(out, buffer, (size_t)size) != (ssize_t)size)
                {
                    status = fail(path);
                    break;
                }

                at += size;
            }

            if (close(out) != 0 && status == 0)
            {
                status = fail(path);
            }
        }
    }

    sqfs_traverse_close(&trv);
    return status == 0 && err != SQFS_OK ? fail("the image is damaged") : status;
}

int main(int argc, char **argv)
{
    char self[PATH_MAX];
    ssize_t length = readlink("/proc/self/exe", self, sizeof self - 1);
    if (length <= 0)
    {
        return fail("cannot find this file");
    }

    self[length] = '\0';
    int fd = open(self, O_RDONLY);
    struct stat about;
    off_t offset = fd < 0 ? -1 : image_offset(fd);
    if (offset <= 0 || fstat(fd, &about) != 0)
    {
        return fail("this file is not an AppImage");
    }

    sqfs fs;
    if (sqfs_init(&fs, fd, (size_t)offset) != SQFS_OK)
    {
        return fail("no image after the program");
    }

    if (argc > 1 && strcmp(argv[1], "--appimage-extract") == 0)
    {
        return extract(&fs, "squashfs-root");
    }

    char base[PATH_MAX - 192];
    const char *cache = getenv("XDG_CACHE_HOME");
    const char *home = getenv("HOME");
    if (cache && cache[0] == '/')
    {
        snprintf(base, sizeof base, "%s", cache);
    }
    else if (home && home[0] == '/')
    {
        snprintf(base, sizeof base, "%s/.cache", home);
    }
    else
    {
        errno = 0;
        return fail("neither XDG_CACHE_HOME nor HOME names a folder to unpack into");
    }

    if (mkdir(base, 0700) != 0 && errno != EEXIST)
    {
        return fail("cannot make the cache folder");
    }

    char root[PATH_MAX - 128], done[PATH_MAX], app_run[PATH_MAX];
    snprintf(root, sizeof root, "%s/twofold-appimage-%lld-%lld", base, (long long)about.st_size, (long long)about.st_mtime);
    snprintf(done, sizeof done, "%s/.unpacked", root);
    snprintf(app_run, sizeof app_run, "%s/AppRun", root);

    /* Only a folder of the user's own, closed to everyone else, is run from. */
    struct stat found;
    if (lstat(root, &found) == 0 && (!S_ISDIR(found.st_mode) || found.st_uid != getuid() || (found.st_mode & 022) != 0))
    {
        errno = 0;
        fprintf(stderr, "twofold AppImage: %s is not a private folder of yours; remove it and start again\n", root);
        return 2;
    }

    /* Unpacked once, into a fresh folder of this process's own (made by mkdtemp, closed to others)
       that is then renamed into place whole, so two first starts at once never write into the same
       files and a cut-short unpacking is never used; the marker inside says the copy is complete. */
    if (access(done, F_OK) != 0)
    {
        char partial[PATH_MAX - 64];
        snprintf(partial, sizeof partial, "%s/twofold-appimage-XXXXXX", base);
        if (mkdtemp(partial) == NULL)
        {
            return fail("cannot make the folder to unpack into");
        }

        int status = extract(&fs, partial);
        if (status != 0)
        {
            nftw(partial, remove_entry, 16, FTW_DEPTH | FTW_PHYS);
            return status;
        }

        char partial_done[PATH_MAX];
        snprintf(partial_done, sizeof partial_done, "%s/.unpacked", partial);
        int marker = open(partial_done, O_WRONLY | O_CREAT | O_EXCL, 0600);
        if (marker >= 0)
        {
            close(marker);
        }

        /* A folder left by a start that was cut short goes; one another start completed stays. */
        if (access(done, F_OK) != 0)
        {
            nftw(root, remove_entry, 16, FTW_DEPTH | FTW_PHYS);
        }

        if (rename(partial, root) != 0)
        {
            if (access(done, F_OK) != 0)
            {
                return fail("cannot put the unpacked copy in place");
            }

            /* Another start put its whole copy there first: that one is used, this one goes. */
            nftw(partial, remove_entry, 16, FTW_DEPTH | FTW_PHYS);
        }
    }

    sqfs_destroy(&fs);
    close(fd);
    setenv("APPIMAGE", self, 1);
    setenv("APPDIR", root, 1);
    argv[0] = app_run;
    execv(app_run, argv);
    return fail("cannot start AppRun");
}
